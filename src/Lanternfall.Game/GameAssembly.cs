namespace Lanternfall.Game;

/// <summary>The game's scripts. Scene files name them by class name; this marks the assembly that holds them.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
