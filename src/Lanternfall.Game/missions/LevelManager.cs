using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Missions;

/// <summary>
/// Opens the next stage a little over 6 s after the last enemy ("Flesh") is gone, unless this is
/// the last level. Two strict 3 s waits, each latched at its start and never cleared: enemies that
/// come back only pause the checks, and the next enemy-free frame goes on from the old start
/// points.
/// </summary>
public sealed class LevelManager : Script
{
    public bool isLast;
    private bool tempReturn;
    private float tempTime;

    /// <summary>Not read: scene data sets it.</summary>
    public GameObject? player;

    public GameObject? ObjTrigger1;
    private int enemy;
    private float time;
    private float timeNow;
    private bool oneShot;

    protected override void OnUpdate()
    {
        timeNow = Time.Time;
        enemy = Scene.Tags.Count("Flesh");
        if (enemy == 0)
        {
            ChangeLevel();
        }
    }

    /// <summary>Game time is scaled, so a paused game (time scale 0) holds both waits.</summary>
    private void ChangeLevel()
    {
        if (!tempReturn)
        {
            tempTime = Time.Time;
            tempReturn = true;
        }
        if (!(Time.Time - tempTime > 3f))
        {
            return;
        }
        if (!oneShot)
        {
            oneShot = true;
            time = timeNow;
        }
        if (Time.Time - time > 3f && !isLast)
        {
            Required(ObjTrigger1, nameof(ObjTrigger1)).SetActive(true);
        }
    }
}
