using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.Framework;

/// <summary>How every screen asks for ads: the rules the reward dialogs share.</summary>
public static class GameAds
{
    public const string NoAdsTip = "No Ads";

    /// <summary>
    /// Asks for a rewarded video (without a network, the no-network dialog says so instead). When none is ready the tip "No Ads" shows, and the video is requested all the
    /// same; <paramref name="whenReady"/> runs first when one is. Only a reported reward sends the key's
    /// analytics event (unless <paramref name="reportReward"/> is false: a key that is no event name) and runs
    /// <paramref name="onReward"/> (on the frame thread), once for the request however often the SDK reports it.
    /// </summary>
    public static void RewardVideo(string key, Action onReward, Action? whenReady = null, bool reportReward = true)
    {
        if (UIManager.Instance.WithoutNetwork(() => RewardVideo(key, onReward, whenReady, reportReward)))
        {
            return;
        }

        if (QuendaApp.RewardAdIsReady(key))
        {
            whenReady?.Invoke();
        }
        else
        {
            UIManager.Instance.ShowTips(NoAdsTip);
        }

        var paid = false;
        QuendaApp.ShowRewardVideoAd(key, new OnRewardListener(_ =>
        {
            if (paid)
            {
                return;
            }

            paid = true;
            if (reportReward)
            {
                QuendaApp.CustomEvent(key, "1");
            }

            onReward();
        }));
    }

    /// <summary>Shows an interstitial when one is ready; when it closes, the key is sent as an analytics event.</summary>
    public static void InterstitialIfReady(string key, bool reportClose = true)
    {
        if (QuendaApp.InterstitialIsReady(key))
        {
            QuendaApp.ShowInterstitialAd(key, new OnIntersListener(() =>
            {
                if (reportClose)
                {
                    QuendaApp.CustomEvent(key, "1");
                }
            }));
        }
    }

    /// <summary>A reward dialog turned down: the button sound, an interstitial when one is ready, and the body pops away.</summary>
    public static void Decline(Node dialog, Node bg, string interstitialKey)
    {
        GameSound.Button();
        InterstitialIfReady(interstitialKey);
        StandardPop.Out(bg, () => dialog.SetActive(false));
    }
}
