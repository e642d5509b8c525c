using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Cloud;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Online;

/// <summary>The settings dialog's cloud save: a name and a password to sign in with, or the account to sign out of.</summary>
public sealed class CloudSavePanel : Component
{
    [Part("Fields")]
    private Node fields = null!;
    [Part("Fields/InputName")]
    private InputField name = null!;
    [Part("Fields/InputPassword")]
    private InputField password = null!;
    [Part("BtnCloud/txtCloud")]
    private Text buttonCaption = null!;
    [Part("txtCloudStatus")]
    private Text status = null!;
    [Part("BtnCloud")]
    private Button button = null!;
    [Part("txtAccount")]
    private Text account = null!;

    public InputField NameField => name;

    public InputField PasswordField => password;

    public Text Status => status;

    protected override void Awake() => button.OnClick.AddListener(OnButton);

    protected override void OnEnable()
    {
        CloudSession.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        CloudSession.Changed -= Refresh;
        // The password is wanted once: it is not kept in the field for the next opening.
        password.Text = "";
    }

    private void OnButton()
    {
        GameSound.Button();
        if (CloudSession.IsSignedIn)
        {
            CloudSession.SignOut();
            return;
        }

        var typed = password.Text;
        password.Text = "";
        CloudSession.SignIn(name.Text, typed);
    }

    private void Refresh()
    {
        var signedIn = CloudSession.IsSignedIn;
        fields.SetActive(!signedIn);
        account.Node.SetActive(signedIn);
        account.Value = CloudSession.Account;
        buttonCaption.Value = signedIn ? "SIGN OUT" : "SIGN IN";
        status.Value = CloudSession.Line;
        if (name.Text.Length == 0 && CloudSession.Account.Length > 0)
        {
            name.Text = CloudSession.Account;
        }
    }
}
