/*
 * Shows the sound and music switches and writes each change to the player data and the audio
 * controller. OnEnable loads the stored values on every opening, and Start adds the listeners that
 * handle later changes. Both use ToggleOnValueChanged to keep the ON marks in step with the
 * switches.
 */
using TileTrio.Engine;
using TileTrio.Engine.UI;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;

namespace TileTrio.Game.UI.Dialogs;

/// <summary>Sound and music switches and the device's identifier.</summary>
public sealed class UISetting : Component
{
    [Part("BG")]
    public Node BG { get; private set; } = null!;

    [Part("BG/BtnClose")]
    public Button btnClose { get; private set; } = null!;

    [Part("BG/ToggleSound")]
    public Toggle ToggleSound { get; private set; } = null!;

    [Part("BG/ToggleMusic")]
    public Toggle ToggleMusic { get; private set; } = null!;

    [Part("BG/ToggleSound/ON")]
    private Node soundOn = null!;

    [Part("BG/ToggleMusic/ON")]
    private Node musicOn = null!;

    [Part("BG/txtUserID")]
    public Text txtUserId { get; private set; } = null!;

    protected override void OnEnable()
    {
        StandardPop.In(BG);
        var player = DataManager.Instance.playerData;
        // Set without notifying, because the listeners would treat loading as a user's change and
        // play the button sound.
        ToggleSound.SetIsOnWithoutNotify(player.isOnSound);
        ToggleMusic.SetIsOnWithoutNotify(player.isOnMusic);
        // No notification means no listener runs, so the ON marks must be set here by hand.
        ToggleOnValueChanged(ToggleSound, player.isOnSound);
        ToggleOnValueChanged(ToggleMusic, player.isOnMusic);
    }

    protected override void Start()
    {
        btnClose.OnClick.AddListener(() =>
        {
            GameSound.Button();
            StandardPop.Out(BG, () => Node.SetActive(false));
        });
        ToggleSound.OnValueChanged.AddListener(isOn =>
        {
            ToggleOnValueChanged(ToggleSound, isOn);
            GameSound.Button();
            DataManager.Instance.playerData.isOnSound = isOn;
            // With no audio controller the call is skipped, but the choice is still kept in the
            // player data.
            UIManager.Instance.audioController?.SetSoundOn(isOn);
        });
        ToggleMusic.OnValueChanged.AddListener(isOn =>
        {
            ToggleOnValueChanged(ToggleMusic, isOn);
            GameSound.Button();
            DataManager.Instance.playerData.isOnMusic = isOn;
            UIManager.Instance.audioController?.SetMusicOn(isOn);
        });
        txtUserId.Value = App.DeviceId;
    }

    /// <summary>
    /// A toggle that is neither of the two matches no mark and is ignored.
    /// </summary>
    public void ToggleOnValueChanged(Toggle tg, bool isOn)
    {
        (tg == ToggleSound ? soundOn : tg == ToggleMusic ? musicOn : null)?.SetActive(isOn);
    }
}
