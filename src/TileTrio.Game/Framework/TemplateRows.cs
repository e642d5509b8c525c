using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.Templates;

namespace TileTrio.Game.Framework;

/// <summary>Lists built from a row template: each copy is shown, upright, at full size and named apart.</summary>
public static class TemplateRows
{
    /// <summary>A new row from <paramref name="template"/> under <paramref name="parent"/>, returned as its row component.</summary>
    public static T Add<T>(string template, Node parent, string name, Vector3 position)
        where T : Component
    {
        var row = Templates.Instantiate(template, parent)
            ?? throw new InvalidOperationException($"There is no template for the row '{template}'");
        row.Name = name;
        row.LocalRotation = 0;
        row.LocalScale = Vector3.One;
        row.LocalPosition = position;
        row.SetActive(true);
        return row.GetComponent<T>()!;
    }

    /// <summary>Where row <paramref name="index"/> of a top-down list sits: its centre, one row height apart.</summary>
    public static Vector3 ListPosition(int index, float rowHeight) => new(0, -rowHeight * (index + 0.5f), 0);
}
