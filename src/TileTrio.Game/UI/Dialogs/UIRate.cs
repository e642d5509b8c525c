/*
 * Collects a star rating and routes the player by it. OnCreateUI builds two parallel lists from
 * the children of trsGridStars, so one index names both a star's button and its lit image.
 * OnOpenUI clears the last choice, ChooseStars records a new one in startNum, and Submit acts on
 * it, then marks the player as rated, saves and closes.
 */
using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>One to five stars: five lead to the store's review, fewer to the feedback dialog.</summary>
public sealed class UIRate : UIBase
{
    [Part("BG/txtTitle")]
    public Text txtTitle { get; private set; } = null!;

    [Part("BG/txtTips")]
    public Text txtTips { get; private set; } = null!;

    [Part("BG/trsGridStars")]
    public Node trsGridStars { get; private set; } = null!;

    [Part("BG/btnSubmit")]
    public Button btnSubmit { get; private set; } = null!;

    [Part("BG/btnSubmit/txtSubmit")]
    public Text txtSubmit { get; private set; } = null!;

    public List<Button> btnStars { get; } = [];

    public List<Node> imgStars { get; } = [];

    public int startNum { get; private set; }

    public override void OnCreateUI()
    {
        foreach (var star in trsGridStars.Children)
        {
            btnStars.Add(star.GetComponent<Button>()!);
            imgStars.Add(star.GetChild(0));
        }

        for (var i = 0; i < btnStars.Count; i++)
        {
            // Each listener needs its own copy: the loop variable is shared, and every star would
            // otherwise report the final count.
            var index = i;
            btnStars[i].OnClick.AddListener(() => ChooseStars(index));
        }

        btnSubmit.OnClick.AddListener(Submit);
    }

    public override void OnOpenUI()
    {
        startNum = 0;
        foreach (var lit in imgStars)
        {
            lit.SetActive(false);
        }
    }

    public override void OnCloseUI()
    {
    }

    /// <summary>
    /// Lights the chosen star and those before it. Index 2 lights images 0 to 2 and sets startNum
    /// to 3.
    /// </summary>
    private void ChooseStars(int i)
    {
        for (var j = 0; j < imgStars.Count; j++)
        {
            imgStars[j].SetActive(j <= i);
        }

        startNum = i + 1;
    }

    private void Submit()
    {
        if (startNum == 5)
        {
            QuendaApp.AppReview();
        }
        else
        {
            UIManager.Instance.OpenUI(UIName.UIFeedback, false);
        }

        DataManager.Instance.playerData.isRated = true;
        SaveData.SavePlayerData();
        DoCloseUI();
    }
}
