namespace Lanternfall.Engine.Gui;

/// <summary>How a texture fills a rect whose proportions differ from its own.</summary>
public enum ScaleMode
{
    /// <summary>Stretched to the rect's width and height.</summary>
    StretchToFill,

    /// <summary>Scaled to cover the rect, keeping proportions; the overflow is cropped.</summary>
    ScaleAndCrop,

    /// <summary>Scaled to fit inside the rect, keeping proportions, centred.</summary>
    ScaleToFit,
}
