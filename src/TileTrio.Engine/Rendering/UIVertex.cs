/*
 * Carries one vertex's position, colour and texture coordinates, compared by value.
 */
using System.Numerics;

namespace TileTrio.Engine.Rendering;

public record struct UIVertex(Vector2 Position, Color Color, Vector2 Uv);
