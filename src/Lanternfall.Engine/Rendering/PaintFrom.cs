using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Gives <see cref="parts"/> the colour of <see cref="source"/> times <see cref="shade"/> when the
/// object is created, so a prefab of many parts takes one colour override: a scene that paints a
/// car's "Body" paints its doors, bonnet and roof too. It runs before the first frame is drawn,
/// while static parts can still be merged with their new colour.
/// </summary>
public sealed class PaintFrom : Script
{
    public MeshRenderer? source;
    public MeshRenderer[] parts = [];

    /// <summary>Multiplies the copied colour (alpha kept from the part): below 1 for panels in shadow.</summary>
    public float shade = 1f;

    protected internal override void OnCreate()
    {
        if (source is null)
        {
            return;
        }
        var c = source.Color;
        foreach (var part in parts)
        {
            if (part is not null)
            {
                part.Color = new Color(c.R * shade, c.G * shade, c.B * shade, part.Color.A);
            }
        }
    }
}
