using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// Advances every active animator and legacy clip player of the active scene once per frame, in
/// scaled time, right after the scripts' per-frame steps and before the timed sequences. Players
/// run in the order they started taking part; one that fails is reported and the rest go on.
/// </summary>
public sealed class AnimationSystem
{
    private readonly GameRuntime runtime;
    private readonly List<IAnimationPlayer?> players = [];
    private bool hasGaps;

    internal AnimationSystem(GameRuntime runtime) => this.runtime = runtime;

    internal void Register(IAnimationPlayer player)
    {
        if (player.RegistryIndex >= 0)
        {
            return;
        }
        player.RegistryIndex = players.Count;
        players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        var index = player.RegistryIndex;
        if (index < 0 || index >= players.Count || players[index] != player)
        {
            return;
        }
        players[index] = null;
        player.RegistryIndex = -1;
        hasGaps = true;
    }

    internal void Update()
    {
        var delta = runtime.Time.DeltaTime;
        var active = runtime.ActiveScene;
        // Players that start taking part during the update (an event switched an object on) wait for the next frame.
        var count = players.Count;
        for (var i = 0; i < count; i++)
        {
            if (players[i] is not { } player)
            {
                continue;
            }
            if (player.Scene != active)
            {
                // Left over from a scene that is gone or was never loaded.
                Unregister(player);
                continue;
            }
            try
            {
                player.Advance(delta);
            }
            catch (Exception ex)
            {
                runtime.ReportFailure((Scenes.Component)player, "Animate", ex);
            }
        }
        if (hasGaps)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i] is { } player)
            {
                player.RegistryIndex = kept;
                players[kept++] = player;
            }
        }
        players.RemoveRange(kept, players.Count - kept);
        hasGaps = false;
    }
}
