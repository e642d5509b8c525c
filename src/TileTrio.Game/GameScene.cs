using TileTrio.Engine;
using TileTrio.Engine.Audio;
using TileTrio.Engine.Templates;
using TileTrio.Engine.UI;
using TileTrio.Game.Automation;
using TileTrio.Game.Cloud;
using TileTrio.Game.Data;
using TileTrio.Game.Framework;
using TileTrio.Game.UI.Rewards;

namespace TileTrio.Game;

/// <summary>
/// The game scene: the sound player, the save component and the screen manager with the loading screen.
/// They are made in this order, so the sound player has started before the manager asks it for music.
/// </summary>
public static class GameScene
{
    public const string Name = "game";
    public const float MusicVolume = 0.55f;

    /// <summary>Plays on by itself, answering every dialog (the command line's --autoplay).</summary>
    public static bool AutoplayDemo { get; set; }

    public static void Build(Scene scene)
    {
        var manager = BuildServices(scene);
        Templates.Instantiate(DataPath.UIPath + UIName.UILoading, manager);

        if (AutoplayDemo)
        {
            var player = new Node(nameof(AutoPlayer)).AddComponent<AutoPlayer>();
            player.Demo = true;
        }
    }

    /// <summary>The sound player, the save component and the screen manager, without a first screen; returns the manager's node.</summary>
    public static Node BuildServices(Scene scene)
    {
        var sound = new Node(nameof(AudioController));
        var music = sound.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = MusicVolume;
        sound.AddComponent<AudioSource>();
        sound.AddComponent<AudioController>();

        new Node(nameof(SaveData)).AddComponent<SaveData>();
        new Node(nameof(OnlineTimeCounter)).AddComponent<OnlineTimeCounter>();
        new Node(nameof(CloudSync)).AddComponent<CloudSync>();

        var manager = new Node(nameof(UIManager), UiRoot.Get(scene)) { Size = UiRoot.DesignSize };
        manager.AddComponent<UIManager>();
        return manager;
    }
}
