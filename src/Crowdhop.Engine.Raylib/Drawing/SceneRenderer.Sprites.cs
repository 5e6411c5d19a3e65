/*
 * Turns sprites into world-space quads in two stages. Collect lists the renderers in _sprites, and
 * Prepare passes each to AddSpriteQuad, which copies corners, colours and texture id into
 * _spriteQuads. Submit then draws those copies without touching the world, with backface culling
 * off so that a sprite shows from both sides.
 */
using System.Numerics;
using Crowdhop.Engine.Rendering;
using Raylib_cs;
using EColor = Crowdhop.Engine.Mathematics.Color;

namespace Crowdhop.Engine.Raylib.Drawing;

// Sprites: quads in the world, read with their colours and texture, drawn after the meshes.
public sealed partial class SceneRenderer
{
    private const int QuadsMode = 0x0007;
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<SpriteQuad> _spriteQuads = [];

    // A sprite as the picture needs it: its corners in the world, its colours, its texture and texture corners.
    private readonly record struct SpriteQuad(Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, Vector3 TopLeft,
        EColor Bottom, EColor Top, uint Texture, float U0, float U1, float V0, float V1);

    private void AddSpriteQuad(SpriteRenderer renderer)
    {
        // Collect lists only renderers whose Sprite is set, which the null-forgiving mark relies
        // on.
        var sprite = renderer.Sprite!;
        var size = sprite.Size;
        var pivot = sprite.Pivot;
        // The pivot is a fraction of the size and lands on the local origin: width 2 with pivot X
        // 0.25 spans -0.5 to 1.5.
        float left = -pivot.X * size.X, right = (1f - pivot.X) * size.X;
        float bottom = -pivot.Y * size.Y, top = (1f - pivot.Y) * size.Y;
        var m = renderer.Transform.LocalToWorld;
        var material = renderer.DrawnMaterial;
        EColor topColor, bottomColor;
        // The default texture is plain white, so gradients and sprites whose image is missing show
        // their vertex colours alone.
        uint texture = Rlgl.GetTextureIdDefault();
        if (renderer.DrawsGradient)
        {
            topColor = material.GetColor(Rendering.Material.TopColorId) * renderer.Color;
            bottomColor = material.GetColor(Rendering.Material.BottomColorId) * renderer.Color;
        }
        else
        {
            topColor = bottomColor = renderer.Color * material.Color;
            if (sprite.ImagePath is { } path && _textures.Get(path) is { } t) texture = t.Id;
        }
        // V runs down the image, so the bottom edge takes V 1 unless flipped; the far edges take 1
        // - u0 and 1 - v0.
        float u0 = renderer.FlipX ? 1 : 0, v0 = renderer.FlipY ? 0 : 1;
        _spriteQuads.Add(new SpriteQuad(
            Vector3.Transform(new Vector3(left, bottom, 0), m), Vector3.Transform(new Vector3(right, bottom, 0), m),
            Vector3.Transform(new Vector3(right, top, 0), m), Vector3.Transform(new Vector3(left, top, 0), m),
            bottomColor, topColor, texture, u0, 1 - u0, v0, 1 - v0));
    }

    private static void DrawSpriteQuad(in SpriteQuad q)
    {
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(QuadsMode);
        // Colour and texture corner are current state that the vertex call captures, so both must
        // be set before it.
        Color4(q.Bottom); Rlgl.TexCoord2f(q.U0, q.V0); Vertex(q.BottomLeft);
        Color4(q.Bottom); Rlgl.TexCoord2f(q.U1, q.V0); Vertex(q.BottomRight);
        Color4(q.Top); Rlgl.TexCoord2f(q.U1, q.V1); Vertex(q.TopRight);
        Color4(q.Top); Rlgl.TexCoord2f(q.U0, q.V1); Vertex(q.TopLeft);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
