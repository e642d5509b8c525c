/*
 * Carries a daily task's values in public fields, which the daily task screen binds to its rows.
 * The full constructor stores num as coinNum and details as missionDetails; the fields keep their
 * order because the data file depends on it.
 */
using System.Runtime.CompilerServices;
using TileTrio.Game.Data.Nrbf;

namespace TileTrio.Game.UI.Rewards;

/// <summary>One daily task. Member order is the order in TaskData.txt.</summary>
[Serializable, TypeForwardedFrom(NrbfLibrary.Name)]
public sealed class TaskInfo
{
    public int id;
    public int coinNum;
    public string missionDetails = "";
    public int state;
    public int progress;
    public int target;
    public int type;

    public TaskInfo()
    {
    }

    public TaskInfo(int id, int num, string details, int state, int progress, int target, int type)
    {
        this.id = id;
        coinNum = num;
        missionDetails = details;
        this.state = state;
        this.progress = progress;
        this.target = target;
        this.type = type;
    }
}
