using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Where a node's rect lies: its size after anchoring, its transform to the parent and to the canvas.
/// A node's local space has its origin at its pivot; its rect runs from -Pivot*Size to (1-Pivot)*Size.
/// </summary>
public static class NodeGeometry
{
    /// <summary>The node's size, with stretched axes measured from the parent's rect.</summary>
    public static Vector2 RectSize(this Node node)
    {
        if (node.Parent is null || (node.AnchorMin == node.AnchorMax && !node.SizedByOffsets)) return node.Size;
        return node.SizeIn(node.Parent.RectSize());
    }

    /// <summary>The node's size inside a parent of the given size.</summary>
    internal static Vector2 SizeIn(this Node node, Vector2 parent)
    {
        var size = node.Size;
        if (node.AnchorMin.X != node.AnchorMax.X || node.SizedByOffsets)
            size.X = (node.AnchorMax.X - node.AnchorMin.X) * parent.X + node.OffsetMax.X - node.OffsetMin.X;
        if (node.AnchorMin.Y != node.AnchorMax.Y || node.SizedByOffsets)
            size.Y = (node.AnchorMax.Y - node.AnchorMin.Y) * parent.Y + node.OffsetMax.Y - node.OffsetMin.Y;
        return size;
    }

    /// <summary>The node's rect in its own local space.</summary>
    public static RectF LocalRect(this Node node)
    {
        var size = node.RectSize();
        return new RectF(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The node's pivot in its parent's local space.</summary>
    public static Vector2 PivotInParent(this Node node, Vector2 size, Vector2 parentSize, Vector2 parentPivot)
    {
        var p = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        for (var axis = 0; axis < 2; axis++)
        {
            var min = node.AnchorMin[axis];
            var max = node.AnchorMax[axis];
            var origin = -parentPivot[axis] * parentSize[axis];
            p[axis] += min == max && !node.SizedByOffsets
                ? origin + min * parentSize[axis]
                : origin + min * parentSize[axis] + node.OffsetMin[axis] + node.Pivot[axis] * size[axis];
        }
        return p;
    }

    /// <summary>The transform from the node's local space to its parent's.</summary>
    public static Matrix3x2 LocalMatrix(this Node node, Vector2 size, Vector2 parentSize, Vector2 parentPivot)
    {
        var pivot = node.PivotInParent(size, parentSize, parentPivot);
        return Matrix3x2.CreateScale(node.LocalScale)
             * Matrix3x2.CreateRotation(node.LocalRotation * (MathF.PI / 180f))
             * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>The transform from the node's local space to canvas space (the scene root's space).</summary>
    public static Matrix3x2 WorldMatrix(this Node node)
    {
        if (node.Parent is null) return Matrix3x2.Identity;
        var parent = node.Parent;
        var local = node.LocalMatrix(node.RectSize(), parent.RectSize(), parent.Pivot);
        return local * parent.WorldMatrix();
    }

    /// <summary>The product of the scales from the node up to the root.</summary>
    public static float WorldScale(this Node node)
    {
        var s = 1f;
        for (var n = node; n is not null; n = n.Parent) s *= n.LocalScale;
        return s;
    }

    /// <summary>The node's pivot in canvas space.</summary>
    public static Vector2 WorldPosition(this Node node) => Vector2.Transform(Vector2.Zero, node.WorldMatrix());

    /// <summary>Whether a canvas point falls in the node's rect, through every rotation and scale above it.</summary>
    public static bool ContainsWorldPoint(this Node node, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(node.WorldMatrix(), out var inverse)) return false;
        return node.LocalRect().Contains(Vector2.Transform(canvasPoint, inverse));
    }
}
