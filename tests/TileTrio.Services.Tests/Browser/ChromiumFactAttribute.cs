namespace TileTrio.Services.Tests.Browser;

/// <summary>A fact that needs Chromium: skipped only where none is installed, and never in CI (CI=true), which installs it.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.Find() is null && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "chromium is not installed here (apt-get install chromium); CI runs this test";
        }
    }
}
