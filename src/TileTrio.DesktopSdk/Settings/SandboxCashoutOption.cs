namespace TileTrio.DesktopSdk.Settings;

/// <summary>One coin redeem option the stand-in offers: dollars paid for a number of coins in one country.</summary>
public sealed record SandboxCashoutOption(string Country, string Abbr, double Amount, int Gold, int Days, int Watch)
{
    /// <summary>What the stand-in offers unless its settings say otherwise. Countries with a flag picture only.</summary>
    public static readonly IReadOnlyList<SandboxCashoutOption> Defaults =
    [
        new("United States", "US", 1, 1000, 1, 5),
        new("United States", "US", 5, 4500, 3, 20),
        new("United States", "US", 10, 8000, 7, 40),
        new("United Kingdom", "GB", 1, 1100, 1, 5),
        new("United Kingdom", "GB", 5, 5000, 3, 20),
        new("Germany", "DE", 1, 1100, 1, 5),
        new("Germany", "DE", 10, 9000, 7, 40),
        new("Brazil", "BR", 0.5, 600, 1, 5),
        new("Brazil", "BR", 2, 2200, 2, 10),
        new("Philippines", "PH", 0.5, 500, 1, 5),
        new("Philippines", "PH", 1, 950, 1, 5),
        new("Philippines", "PH", 3, 2700, 3, 15),
    ];
}
