namespace Lanternfall.Engine.Ads;

/// <summary>How a shown video ad ended, as the service reports it.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
