/*
 * Builds a coloured frame mesh around a target's bounds and decides which taps the graphic keeps.
 * SetTarget and Update both arm _canRefresh and run _RefreshView, which measures the target and
 * hands its corners to _SetTarget; changed corners mark the mesh dirty, and OnPopulateMesh draws
 * from them. Tap filtering does not use the stored corners but asks the target node directly.
 * Awake has to run before a target is measured, because the bounds are taken relative to
 * _cacheTrans.
 */
using System.Numerics;
using TileTrio.Engine;
using TileTrio.Engine.UI;

namespace TileTrio.Game.Board;

/// <summary>
/// A full-screen mask with a rectangular hole over a target; taps reach what lies beneath only inside the hole,
/// and without a target the mask takes every tap. The hole follows the target every frame.
/// </summary>
public sealed class HollowOutMask : MeshGraphic, ITouchFilter
{
    private Node? _target;
    /// <summary>
    /// Hole corners relative to the mask's node; both at zero stand for "no hole" in
    /// OnPopulateMesh.
    /// </summary>
    private Vector3 _targetMin;
    private Vector3 _targetMax;
    private bool _canRefresh = true;

    public Node _cacheTrans { get; private set; } = null!;

    public Node? Target => _target;

    public Vector3 HoleMin => _targetMin;

    public Vector3 HoleMax => _targetMax;

    protected override void Awake() => _cacheTrans = Node;

    public void SetTarget(Node? target)
    {
        _target = target;
        _canRefresh = true;
        _RefreshView();
    }

    protected override void Update()
    {
        _canRefresh = true;
        _RefreshView();
    }

    public void _SetTarget(Vector3 tarMin, Vector3 tarMax)
    {
        // Exact comparison, so a target that stays still causes no mesh rebuild from the per-frame
        // refresh.
        if (tarMin == _targetMin && tarMax == _targetMax)
        {
            return;
        }

        _targetMin = tarMin;
        _targetMax = tarMax;
        SetVerticesDirty();
    }

    public void _RefreshView()
    {
        if (!_canRefresh)
        {
            return;
        }

        _canRefresh = false;
        if (_target is null || _target.IsDestroyed)
        {
            _SetTarget(Vector3.Zero, Vector3.Zero);
            // _SetTarget returns early when the corners are already zero, so the rebuild is
            // requested here regardless.
            SetVerticesDirty();
            return;
        }

        var bounds = _target.BoundsRelativeTo(_cacheTrans);
        _SetTarget(new Vector3(bounds.Min, 0), new Vector3(bounds.Max, 0));
    }

    /// <summary>
    /// True means the mask takes the tap; a point inside the target gives false, which lets the tap
    /// through.
    /// </summary>
    public bool IsRaycastLocationValid(Vector2 worldPoint)
    {
        if (_target is null || _target.IsDestroyed)
        {
            return true;
        }

        return !_target.ContainsWorldPoint(worldPoint);
    }

    protected override void OnPopulateMesh(MeshBuilder builder)
    {
        if (_targetMin == Vector3.Zero && _targetMax == Vector3.Zero)
        {
            AddRectangle(builder);
            return;
        }

        builder.Clear();
        var size = Node.Size;
        var pivot = Node.Pivot;
        // Edges are measured from the pivot: width 100 with pivot 0.5 gives left -50 and right 50.
        var left = -pivot.X * size.X;
        var right = (1 - pivot.X) * size.X;
        var bottom = -pivot.Y * size.Y;
        var top = (1 - pivot.Y) * size.Y;
        // Vertices 0 to 3 are the outer corners and 4 to 7 the hole's, both clockwise from top
        // left; the triangle indices below depend on this order.
        builder.AddVertex(new Vector3(left, top, 0), Color);
        builder.AddVertex(new Vector3(right, top, 0), Color);
        builder.AddVertex(new Vector3(right, bottom, 0), Color);
        builder.AddVertex(new Vector3(left, bottom, 0), Color);
        builder.AddVertex(new Vector3(_targetMin.X, _targetMax.Y, 0), Color);
        builder.AddVertex(new Vector3(_targetMax.X, _targetMax.Y, 0), Color);
        builder.AddVertex(new Vector3(_targetMax.X, _targetMin.Y, 0), Color);
        builder.AddVertex(new Vector3(_targetMin.X, _targetMin.Y, 0), Color);
        // Two triangles per side, in the order top, right, bottom, left; none spans the hole.
        builder.AddTriangle(4, 0, 1);
        builder.AddTriangle(4, 1, 5);
        builder.AddTriangle(5, 1, 2);
        builder.AddTriangle(5, 2, 6);
        builder.AddTriangle(6, 2, 3);
        builder.AddTriangle(6, 3, 7);
        builder.AddTriangle(7, 3, 0);
        builder.AddTriangle(7, 0, 4);
    }
}
