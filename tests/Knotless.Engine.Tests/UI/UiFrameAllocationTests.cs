/*
 * Builds two canvases, warms a UiTree with one Collect, then measures the managed bytes the
 * current thread allocates while a second Collect runs and each graphic's colour and screen
 * rectangle are read. The same run also checks the element count, the canvas order and the group
 * alpha.
 */
namespace Knotless.Engine.Tests.UI;

public sealed class UiFrameAllocationTests : IDisposable
{
    readonly EngineHost m_host = new(new EngineHostOptions { ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Walking_two_canvases_in_order_and_reading_what_each_graphic_draws_allocates_nothing()
    {
        var back = Canvas.Create("back");
        // The canvas created first gets the higher sort order, so creation order alone would fail
        // the order check.
        back.SortOrder = 5;
        var front = Canvas.Create("front");
        front.SortOrder = 1;
        foreach (var canvas in new[] { back, front })
        {
            var panel = RectTransform.Create("panel", canvas.GetComponent<RectTransform>());
            panel.Object.AddComponent<CanvasGroup>().Alpha = 0.5f;
            panel.Object.AddComponent<Image>();
            for (int i = 0; i < 3; i++)
                RectTransform.Create($"label {i}", panel).Object.AddComponent<TextLabel>().Text = "Level 1";
        }
        var tree = new UiTree();
        // This pass is left unmeasured, so what only a first walk allocates does not count.
        tree.Collect(m_host);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var elements = tree.Collect(m_host);
        float seen = 0f;
        for (int i = 0; i < elements.Count; i++)
            seen += elements[i].Graphic.DrawColor.A + elements[i].Graphic.Rect.ScreenRect.Width;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two canvases, each with one panel image and three labels: 2 × (1 + 3) = 8.
        Assert.Equal(8, elements.Count);
        // Lower sort orders draw first.
        Assert.Same(front, elements[0].Graphic.Object.GetComponentInParent<Canvas>());
        Assert.Equal(0.5f, elements[1].Graphic.DrawColor.A, 1e-6f);
        Assert.True(seen > 0f);
    }
}
