/*
 * Checks a converted value against the attributes on its field, after the type conversion has
 * succeeded and before the value is stored. MeetsRules reads the attributes and hands the value to
 * InRange or CheckSceneName, which report at the position of the offending number or name. Only a
 * range failure makes MeetsRules return false; a scene name error is reported and leaves the
 * result as it is.
 */
using System.Numerics;
using System.Reflection;

namespace Lanternfall.Engine.SceneFiles;

/// <summary>What a converted value must also satisfy: the range of a number field, and that a scene name is in the build.</summary>
internal sealed partial class Compilation
{
    private bool MeetsRules(ICustomAttributeProvider target, ValueNode written, object? value, ValueSite site)
    {
        var ok = true;
        if (target.GetCustomAttributes(typeof(SceneRangeAttribute), true) is [SceneRangeAttribute range, ..])
        {
            ok &= InRange(range, written, value, site);
        }
        if (target.IsDefined(typeof(SceneNameAttribute), true))
        {
            switch (value)
            {
                case string name:
                    CheckSceneName(name, written.Pos, site);
                    break;
                case IEnumerable<string> names when written is ListValue list:
                    var i = 0;
                    foreach (var name in names)
                    {
                        // The index is capped at the last item, so every name has a written
                        // position to report. An empty list never enters the loop.
                        CheckSceneName(name, list.Items[Math.Min(i++, list.Items.Count - 1)].Pos, site);
                    }
                    break;
            }
        }
        return ok;
    }

    private static bool InRange(SceneRangeAttribute range, ValueNode written, object? value, ValueSite site)
    {
        // Vectors are checked number by number. Anything not listed here, null included, gives no
        // parts and passes.
        double[] parts = value switch
        {
            float f => [f],
            double d => [d],
            int n => [n],
            Vector2 v => [v.X, v.Y],
            Vector3 v => [v.X, v.Y, v.Z],
            Vector4 v => [v.X, v.Y, v.Z, v.W],
            _ => [],
        };
        for (var i = 0; i < parts.Length; i++)
        {
            if (!range.Contains(parts[i]))
            {
                // For (1, 99, 0) and a range of 0 to 10, the error points at 99 and not at the
                // opening of the tuple.
                var pos = written is TupleValue tuple && i < tuple.Items.Count ? tuple.Items[i].Pos : written.Pos;
                site.Error(pos, $"{parts[i].ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range: this field takes {range.Describe()}");
                return false;
            }
        }
        return true;
    }

    /// <summary>Only while checking: a name that no build scene has is an error, unless the scene is listed as being built.</summary>
    private void CheckSceneName(string name, SourcePos pos, ValueSite site)
    {
        // Without a list of scene names there is nothing to check against, and an empty name
        // counts as no scene chosen.
        if (sceneNames is null || name.Length == 0 || sceneNames.InBuild(name))
        {
            return;
        }
        if (sceneNames.NoteInProgress(name))
        {
            return;
        }
        site.Error(pos, $"there is no scene '{name}' in the build order of {BuildSettingsFile.FileName}: loading it would fail");
    }
}
