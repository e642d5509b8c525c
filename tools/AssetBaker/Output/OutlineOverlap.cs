namespace TileTrio.Tools.AssetBaker.Output;

/// <summary>How alike two outlines are: the share of their pixels they have in common (1 = the same silhouette).</summary>
public static class OutlineOverlap
{
    public static double Of(bool[] a, bool[] b)
    {
        var both = 0;
        var either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        return either == 0 ? 1 : (double)both / either;
    }
}
