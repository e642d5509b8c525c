using System.Globalization;
using QuendaSDK;

namespace TileTrio.Game.Framework;

/// <summary>
/// Analytics of what play gives and takes, for the operator's report: coins and cash paid by source, props used
/// by kind, cash-out requests by amount. Addresses and account names never travel.
/// </summary>
public static class PlayAnalytics
{
    public const string PropUsed = "UseProp";
    public const string CoinsPaid = "PayCoin_";
    public const string CashPaid = "PayCash_";
    public const string CashOutRequested = "CashOutRequest";

    public static void Coins(string source, double coins) => QuendaApp.CustomEvent(CoinsPaid + source, Amount(coins));

    public static void Cash(string source, double cash) => QuendaApp.CustomEvent(CashPaid + source, Amount(cash));

    /// <summary>"undo", "hint" or "reshuffle".</summary>
    public static void Prop(string kind) => QuendaApp.CustomEvent(PropUsed, kind);

    public static void CashOut(double amount) => QuendaApp.CustomEvent(CashOutRequested, Amount(amount));

    private static string Amount(double value) => Math.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
