using QuendaSDK;
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>A free comment, sent as an analytics event.</summary>
public sealed class UIFeedback : UIBase
{
    [Part("BG/bgTitle/txtTitle")]
    public Text txtTitle { get; private set; } = null!;

    [Part("BG/btnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/inputComment")]
    public InputField inputComment { get; private set; } = null!;

    [Part("BG/btnSubmit")]
    public Button btnSubmit { get; private set; } = null!;

    [Part("BG/btnSubmit/txtSubmit")]
    public Text txtSubmit { get; private set; } = null!;

    // Unlike other screens, this one keeps the animated part and group its template gives it.
    protected override void Awake()
    {
        ReadSize();
        btnClose.OnClick.AddListener(DoCloseUI);
        btnSubmit.OnClick.AddListener(() =>
        {
            QuendaApp.CustomEvent("Feedback", inputComment.Text);
            DoCloseUI();
        });
        OnCreateUI();
    }

    public override void OnCreateUI()
    {
    }

    public override void OnOpenUI() => inputComment.Text = "";

    public override void OnCloseUI()
    {
    }
}
