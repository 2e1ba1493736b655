namespace Lanternfall.ArtGen;

/// <summary>One generated file: its name in the output folder, what it shows, and how to draw it.</summary>
internal sealed record Picture(string File, string Shows, Func<Canvas> Draw);
