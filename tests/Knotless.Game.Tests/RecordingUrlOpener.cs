/*
 * Keeps each address passed to Open, in call order, launching nothing.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
