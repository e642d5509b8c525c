/*
 * Shows a ranking list and the player's own row, requested again each time the screen is enabled.
 * Refresh hides the old rows, then either explains why nothing can be asked or sends the request
 * and shows a loading line. The reply goes to Show only if it belongs to the latest request and
 * the screen is still open. The row objects are found once in Awake and reused.
 */
using System.Text.Json.Nodes;
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Online;

/// <summary>The rankings: the top players by level and the player's own row, asked of the game server on every opening.</summary>
public sealed class UIRankings : Component
{
    public const string Name = nameof(UIRankings);
    public const int Rows = 10;

    public const string LoadingLine = "Loading…";
    public const string OfflineLine = "You are offline: the rankings need a connection.";
    public const string SignedOutLine = "Sign in to the cloud save (Settings) to see the rankings.";
    public const string EmptyLine = "Nobody is ranked yet this week.";

    [Part("BG")]
    private Node bg = null!;
    [Part("BG/txtStatus")]
    private Text status = null!;
    [Part("BG/MyRow")]
    private ItemRanking myRow = null!;
    [Part("BG/Rows")]
    private Node rowList = null!;
    [Part("BG/BtnClose")]
    private Button btnClose = null!;
    private readonly List<ItemRanking> rows = [];
    /// <summary>
    /// Number of the latest request; each callback compares its own number with this to recognise a
    /// late reply.
    /// </summary>
    private int asked;

    public Text Status => status;

    public static void Open()
    {
        GameSound.Button();
        UIManager.Instance.OpenUI(Name, false);
    }

    protected override void Awake()
    {
        rows.AddRange(rowList.Children.Select(c => c.GetComponent<ItemRanking>()).OfType<ItemRanking>());
        btnClose.OnClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        StandardPop.In(bg);
        Refresh();
    }

    public void Close()
    {
        GameSound.Button();
        StandardPop.Out(bg, () => Node.SetActive(false));
    }

    private void Refresh()
    {
        // Counted before the sign-in check, so a refresh that sends nothing still outdates earlier
        // requests.
        var ask = ++asked;
        rows.ForEach(r => r.Node.SetActive(false));
        myRow.Node.SetActive(false);
        if (!CloudSession.IsSignedIn)
        {
            status.Value = CloudSession.Status == CloudStatus.Offline || !App.IsNetworkReachable ? OfflineLine : SignedOutLine;
            return;
        }

        status.Value = LoadingLine;
        Network.instance.GetPM(PMType.Pass, "", "", (ok, reply) =>
        {
            // A reply to an earlier opening, or to a screen closed since, shows nothing.
            if (ask == asked && !IsDestroyed && Node.ActiveInHierarchy)
            {
                Show(ok ? reply : null);
            }
        }, count: Rows);
    }

    /// <summary>
    /// Null stands for a failed request. That, or a reply without a "list" array, gives the offline
    /// line and leaves all rows hidden.
    /// </summary>
    private void Show(JsonObject? reply)
    {
        if (reply?["list"] is not JsonArray list)
        {
            status.Value = OfflineLine;
            return;
        }

        var shown = 0;
        // Entries that aren't objects are skipped, and Take keeps the index within the rows found
        // in Awake.
        foreach (var entry in list.OfType<JsonObject>().Take(rows.Count))
        {
            // A missing rank falls back to the position: the third entry shown has shown at 2 and
            // gets rank 3. A missing level becomes 0.
            rows[shown].Fill(ReplyFields.Long(entry, "rank") ?? shown + 1, NameOf(entry), ReplyFields.Long(entry, "ceng") ?? 0);
            shown++;
        }

        status.Value = shown == 0 ? EmptyLine : "";
        var session = CloudSession.Current;
        // A missing rank becomes 0, which Fill writes as a dash. The own row appears even when the
        // list is empty.
        var mine = ReplyFields.Long(reply, "myrank") ?? 0;
        myRow.Fill(mine, session is null || session.Nickname.Length == 0 ? CloudSession.Account : session.Nickname, DataManager.Instance.playerData.level);
    }

    private static string NameOf(JsonObject entry)
    {
        var nickname = ReplyFields.Text(entry, "nickname");
        return nickname.Length > 0 ? nickname : "Player " + ReplyFields.Text(entry, "sid");
    }

}
