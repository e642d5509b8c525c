/*
 * Shared set-up and helpers for the cash-out tests. Start brings a game to its start screen, Open
 * shows a screen, and SdkAnswers plays the SDK's side by calling the listener that the game passed
 * with an earlier bridge call. The game must therefore have made that call before a test can
 * answer it.
 */
using QuendaSDK;
using TileTrio.Engine.Native;
using TileTrio.Game.Data;
using TileTrio.Game.Tests.Play;

namespace TileTrio.Game.Tests.Cashout;

/// <summary>The game at its start screen, with helpers to answer the SDK's cash-out and offer-wall calls.</summary>
internal static class CashoutGame
{
    public static GameHarness Start(Action<PlayerData>? setUp = null, List<CashOutData>? options = null)
    {
        var game = new GameHarness(setUp: p =>
        {
            // Set before the caller's set-up runs, so a test can still override it.
            p.isFirstLogin = false;
            setUp?.Invoke(p);
        }).ToStartScreen();
        // Without options the list stays as the game left it, which lets a test deliver the
        // options later.
        if (options is not null)
        {
            DataManager.Instance.listCashOutData = options;
        }

        return game;
    }

    public static CashOutData Option(string country, string abbr, double amount, int gold) =>
        new() { country = country, abbr = abbr, amount = amount, gold = gold, days = 1, watch = 1 };

    public static T Open<T>(this GameHarness game, string screen) where T : TileTrio.Engine.Component
    {
        game.Manager.OpenUI(screen, false);
        game.Advance(0.35);
        return (T)game.Manager.uis[screen];
    }

    public static IEnumerable<JavaCall> CallsOf(this GameHarness game, string method) =>
        game.Bridge.Calls.Where(c => c.MethodName == method);

    /// <summary>The SDK answers the last call of a method on a thread of its own, as the native SDK may.</summary>
    public static void SdkAnswers<T>(this GameHarness game, string method, string callback, params object?[] args) where T : JavaProxy
    {
        var listener = game.CallsOf(method).Last().Proxy<T>()!;
        var worker = new Thread(() => listener.Invoke(callback, args));
        worker.Start();
        // The callback has finished before the game steps on, so the following assertions do not
        // race with the worker thread.
        worker.Join();
        game.Session.Step(2);
    }

    /// <summary>
    /// A hidden tip reads as empty text, so comparing with a message also proves that the tip is
    /// showing.
    /// </summary>
    public static string Tip(this GameHarness game) => game.Manager.uiTips?.Node.ActiveSelf == true ? game.Manager.uiTips.txtTips.Value : "";

    public static List<UI.Cashout.WithdrawalRecordInfo> SavedRecords() => SaveData.LoadWithdrawalRecordData();
}
