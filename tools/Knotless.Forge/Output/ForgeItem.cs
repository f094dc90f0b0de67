namespace Knotless.Forge;

/// <summary>One file the forge makes: where it goes under assets/ and how to make its bytes.</summary>
internal sealed record ForgeItem(string RelativePath, Func<byte[]> Make);
