namespace QuendaFW;

/// <summary>Ranking kinds; sent as their numbers.</summary>
public enum PMType
{
    Pass = 1,
    PowerValue = 2,
    Jingji = 10001,
    Yuanzheng = 10002,
}
