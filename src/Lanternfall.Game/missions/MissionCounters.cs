namespace Lanternfall.Game.Missions;

/// <summary>The process-wide mission counters, one per display class.</summary>
internal static class MissionCounters
{
    /// <summary>Every counter back to 0. Tests only: in the game a display zeroes its own counter on its first frame.</summary>
    internal static void ResetForTests()
    {
        AmmoMission.ammoCount = 0;
        BriefcaseMission.briefcaseCount = 0;
        CivilianSaveMission.saveCount = 0;
        DefuseBombMission.bombCount = 0;
        DefuseBombMission2.bombCount = 0;
        FoodMission.foodCount = 0;
        GasMission.gasCount = 0;
        PageMission.pageCount = 0;
        EnemyKillMission.killCount = 0;
        BossKillMission.killCount = 0;
        FuseMission.fuseCount = 0;
        MissionCanvas.objCount = 0;
        MissionCanvas1.objCount = 0;
    }

    /// <summary>Every counter by its class, in a fixed order, for a replay's end state.</summary>
    internal static (string Name, int Count)[] All() =>
    [
        (nameof(AmmoMission), AmmoMission.ammoCount),
        (nameof(BriefcaseMission), BriefcaseMission.briefcaseCount),
        (nameof(CivilianSaveMission), CivilianSaveMission.saveCount),
        (nameof(DefuseBombMission), DefuseBombMission.bombCount),
        (nameof(DefuseBombMission2), DefuseBombMission2.bombCount),
        (nameof(FoodMission), FoodMission.foodCount),
        (nameof(GasMission), GasMission.gasCount),
        (nameof(PageMission), PageMission.pageCount),
        (nameof(EnemyKillMission), EnemyKillMission.killCount),
        (nameof(BossKillMission), BossKillMission.killCount),
        (nameof(FuseMission), FuseMission.fuseCount),
        (nameof(MissionCanvas), MissionCanvas.objCount),
        (nameof(MissionCanvas1), MissionCanvas1.objCount),
    ];
}
