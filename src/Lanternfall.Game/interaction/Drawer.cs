using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// A drawer that slides open and shut at a constant speed in the physics step. Its forward axis
/// points into the cabinet: opening moves it back along that axis. A drawer placed open in the
/// scene takes its placed position as the open one.
/// </summary>
public sealed class Drawer : Script
{
    /// <summary>Closer than this to its target the drawer is not moved at all.</summary>
    private const float Settled = 0.01f;

    private Vector3 positionClosed;
    private Vector3 positionOpen;
    [SceneField] private bool isOpen;
#pragma warning disable CS0649 // written by scene data only
    [SceneField] private readonly float openDistance;
    [SceneField] private readonly float openSpeed;
#pragma warning restore CS0649
    private Vector3 openDirection;

    protected override void OnFirstFrame()
    {
        openDirection = Transform.Forward;
        var here = Transform.Position;
        if (isOpen)
        {
            positionOpen = here;
            positionClosed = here + (openDirection * openDistance);
        }
        else
        {
            positionClosed = here;
            positionOpen = here - (openDirection * openDistance);
        }
    }

    protected override void OnFixedStep()
    {
        var target = isOpen ? positionOpen : positionClosed;
        if (Vector3.Distance(Transform.Position, target) > Settled)
        {
            Transform.Position = GameMath.MoveTowards(Transform.Position, target, openSpeed * Time.DeltaTime);
        }
    }

#pragma warning disable IDE1006 // the operations keep the names scene data and the interaction ray use
    /// <summary>The interaction ray's call on a Use press at a "Drawer".</summary>
    public void changeState() => isOpen = !isOpen;

    public void openDrawer() => isOpen = true;

    public void closeDrawer() => isOpen = false;
#pragma warning restore IDE1006
}
