namespace Lanternfall.Desktop.Tests.Art;

/// <summary>A test that needs outside programs: skipped, and reported as skipped, when one is not on the path.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    public ToolFactAttribute(params string[] programs)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        var missing = programs.Where(p => !path.Any(dir => File.Exists(Path.Combine(dir, p)))).ToList();
        if (missing.Count > 0)
        {
            Skip = $"Not installed: {string.Join(", ", missing)} (apt-get install espeak-ng sox).";
        }
    }
}
