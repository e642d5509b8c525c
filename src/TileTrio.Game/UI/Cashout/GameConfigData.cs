using TileTrio.Engine;

namespace TileTrio.Game.UI.Cashout;

/// <summary>The cash table and the withdrawal requirements table, read once when first used.</summary>
public sealed class GameConfigData
{
    public const string CashPath = "Config/Cash";
    public const string WithdrawalRequirementsPath = "Config/WithdrawalRequirements";

    private static readonly Lazy<GameConfigData> instance = new(() => new GameConfigData());

    public static GameConfigData Instance => instance.Value;

    public readonly string? textAsset;
    public readonly ConfigData Cash;
    public readonly string? WithdrawalRequirementsTa;
    public readonly ConfigData WithdrawalRequirements;

    internal GameConfigData()
    {
        textAsset = Resources.LoadText(CashPath);
        Cash = Read(textAsset, CashPath, "Cash.txt");
        WithdrawalRequirementsTa = Resources.LoadText(WithdrawalRequirementsPath);
        WithdrawalRequirements = Read(WithdrawalRequirementsTa, WithdrawalRequirementsPath, "WithdrawalRequirements.txt");
    }

    /// <summary>Makes sure the tables are read; the start screen calls it.</summary>
    public void Init()
    {
    }

    public Dictionary<string, string>? GetCashById(string id) => Cash.findOne(new Dictionary<string, string> { ["ID"] = id });

    public List<Dictionary<string, string>> GetCashLines() => Cash.getLines();

    public Dictionary<string, string>? GetWithdrawalRequirementsById(string id) =>
        WithdrawalRequirements.findOne(new Dictionary<string, string> { ["ID"] = id });

    public List<Dictionary<string, string>> GetWithdrawalRequirementsLines() => WithdrawalRequirements.getLines();

    // A missing table leaves the cash features without rows rather than without a table.
    private static ConfigData Read(string? text, string path, string fileName)
    {
        if (text is null)
        {
            Log.Error($"table {path} is missing; {fileName} has no rows");
        }

        return new ConfigData(text ?? "", fileName);
    }
}
