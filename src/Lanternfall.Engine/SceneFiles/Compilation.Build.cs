using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.SceneFiles;

internal sealed partial class Compilation
{
    /// <summary>
    /// Creates the expanded objects in file order (so scripts run in the order they are written),
    /// then writes every component's fields, then attaches the components. Fields are written
    /// before attaching so that a component switched off in the file never starts out on.
    /// </summary>
    public void BuildInto(Scene scene)
    {
        // Too big or too deep to build safely: the limit's error is the answer.
        if (overLimit)
        {
            return;
        }
        foreach (var node in order)
        {
            node.Built = scene.CreateObject(node.Name, null, node.Active);
        }
        foreach (var node in order)
        {
            var obj = node.Built!;
            if (node.Parent is { Built: { } parent })
            {
                obj.Transform.SetParent(parent.Transform, keepWorld: false);
            }
            obj.Tag = node.Tag;
            obj.Layer = node.Layer;
            obj.Transform.LocalPosition = node.Position;
            obj.Transform.LocalRotation = GameMath.Euler(node.EulerDegrees);
            obj.Transform.LocalScale = node.Scale;
        }
        foreach (var node in order)
        {
            foreach (var component in node.Components)
            {
                foreach (var (value, scope) in component.Fields)
                {
                    var site = new ValueSite(scope, node.Label, $"{component.Type.Name}.{value.Name}", []);
                    SetMember(component.Instance, component.Type, types.MembersOf(component.Type), value, site);
                    Flush(site.Errors);
                }
            }
        }
        foreach (var node in order)
        {
            foreach (var component in node.Components)
            {
                node.Built!.AddComponent(component.Instance);
            }
        }
    }
}
