/*
 * Holds one online-time reward as a serializable record whose field names and stated library name
 * belong to the stored form, so renaming either affects reading existing data.
 */
using System.Runtime.CompilerServices;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One online-time reward. Member order is the order in OnlineRewardData.txt.</summary>
[Serializable, TypeForwardedFrom(NrbfLibrary.Name)]
public sealed class OnlineRewardInfo
{
    public int id;
    public int coinNum;
    public string missionDetails = "";
    /// <summary>
    /// In seconds of play: OnlineTimeCounter signals when its counter reaches this while state is
    /// 0.
    /// </summary>
    public int targetTime;
    public int state;

    public OnlineRewardInfo()
    {
    }

    public OnlineRewardInfo(int id, int coinNum, string missionDetails, int targetTime, int state)
    {
        this.id = id;
        this.coinNum = coinNum;
        this.missionDetails = missionDetails;
        this.targetTime = targetTime;
        this.state = state;
    }
}
