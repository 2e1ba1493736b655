namespace Lanternfall.Engine.Replays;

/// <summary>A replay file that cannot be played: its message says why, in words for the person who ran it.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
