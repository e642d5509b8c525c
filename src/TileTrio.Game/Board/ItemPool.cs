using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Templates;
using TileTrio.Engine.Tweens;
using TileTrio.Game.Data;

namespace TileTrio.Game.Board;

/// <summary>Recycles tile views: 128 built when the pool starts, the last returned handed out first.</summary>
public sealed class ItemPool : Component
{
    public int poolMaxCount { get; } = 128;

    public Stack<ItemCube> ItemCardPool { get; } = new();

    private bool filled;
    private int created;

    protected override void Start() => Fill();

    // The board deals its first level in its own start step, which may come before the pool's; filling on the
    // first request too keeps the first deal from building views that a full pool would destroy later.
    private void Fill()
    {
        if (filled)
        {
            return;
        }

        filled = true;
        for (var i = 0; i < poolMaxCount; i++)
        {
            ItemCardPool.Push(CreateItem());
        }
    }

    public ItemCube GetItemCube()
    {
        Fill();
        if (ItemCardPool.Count == 0)
        {
            return Ready(CreateItem());
        }

        var cube = ItemCardPool.Pop();
        if (cube.IsDestroyed)
        {
            Log.Error("拿到一个空对象");
            return Ready(CreateItem());
        }

        return Ready(cube);
    }

    public void PutItem(ItemCube Ic)
    {
        if (ItemCardPool.Count >= poolMaxCount)
        {
            Node.Destroy(Ic.Node);
            return;
        }

        InitItem(Ic);
        ItemCardPool.Push(Ic);
    }

    public ItemCube CreateItem()
    {
        var view = Templates.Instantiate(DataPath.CubePrefab, Node)
            ?? throw new InvalidOperationException($"There is no tile template '{DataPath.CubePrefab}'");
        // A name of its own, so the path of a tile (in a dump, or for a script's tap) means that tile only.
        view.Name = $"{view.Name}{++created}";
        view.SetActive(true);
        view.LocalScale = Vector3.One;
        return view.GetComponent<ItemCube>()!;
    }

    public void InitItem(ItemCube ic)
    {
        ic.Init();
        ic.Node.KillTweens();
        ic.Node.SetActive(false);
        ic.Node.SetParent(Node, false);
        ic.Node.LocalPosition = Vector3.Zero;
        ic.Node.LocalRotation = 0;
        ic.Node.LocalScale = Vector3.One;
    }

    private static ItemCube Ready(ItemCube cube)
    {
        cube.Node.SetActive(true);
        cube.Init();
        return cube;
    }
}
