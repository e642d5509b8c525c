using QuendaSDK;
using TileTrio.Engine.UI;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>A free comment, sent as an analytics event.</summary>
public sealed class UIFeedback : UIBase
{
    public Text txtTitle { get; private set; } = null!;

    public Button btnClose { get; private set; } = null!;

    public InputField inputComment { get; private set; } = null!;

    public Button btnSubmit { get; private set; } = null!;

    public Text txtSubmit { get; private set; } = null!;

    // Unlike other screens, this one keeps the animated part and group its template gives it.
    protected override void Awake()
    {
        ReadSize();
        txtTitle = Node.Find<Text>("BG/bgTitle/txtTitle")!;
        btnClose = Node.Find<Button>("BG/btnClose")!;
        inputComment = Node.Find<InputField>("BG/inputComment")!;
        btnSubmit = Node.Find<Button>("BG/btnSubmit")!;
        txtSubmit = Node.Find<Text>("BG/btnSubmit/txtSubmit")!;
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
