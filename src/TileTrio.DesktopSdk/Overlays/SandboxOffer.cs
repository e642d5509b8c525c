namespace TileTrio.DesktopSdk.Overlays;

/// <summary>One task on a sandbox offer wall and the coins it credits.</summary>
internal sealed record SandboxOffer(string Task, int Coins)
{
    public static IReadOnlyList<SandboxOffer> ForWall(int wall) => wall == 1
        ?
        [
            new("Watch a sandbox trailer", 40),
            new("Reach level 5 in a sandbox game", 200),
            new("Try a sandbox subscription", 600),
        ]
        :
        [
            new("Install and open a sandbox app", 120),
            new("Answer a sandbox survey", 60),
            new("Reach level 10 in a sandbox game", 300),
        ];
}
