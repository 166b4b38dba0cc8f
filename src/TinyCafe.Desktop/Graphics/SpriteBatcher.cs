using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Collects textured triangles and draws them in as few calls as possible: a batch is flushed only when the
/// texture or the clip changes, at <see cref="End"/>, or when it is full. Sprites, image fills and text
/// (FontStashSharp draws through <see cref="IFontStashRenderer2"/>) all go through it, so they keep their
/// order and share batches. Colours are premultiplied. Coordinates are in the space given to <see cref="Begin"/>
/// (for the game, art pixels of the 1280 × 720 reference screen) mapped to the current render target.
/// Lifecycle: <see cref="Begin"/>, draw calls and clips, <see cref="End"/>; once per frame or per target.
/// </summary>
public sealed class SpriteBatcher : IFontStashRenderer2, IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    // State objects bind to the first device that uses them, so each batcher keeps its own.
    private readonly RasterizerState _unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly BasicEffect _effect;
    private readonly Stack<Rectangle> _clips = new();
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private short[] _indices = new short[1536];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private Matrix _transform = Matrix.Identity;
    private bool _begun;

    public SpriteBatcher(GraphicsDevice device)
    {
        GraphicsDevice = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls issued since the last <see cref="Begin"/>; what batching is judged by.</summary>
    public int DrawCallCount { get; private set; }

    /// <summary>Starts a batch; <paramref name="transform"/> maps draw coordinates to target pixels.</summary>
    public void Begin(Matrix? transform = null)
    {
        if (_begun)
        {
            throw new InvalidOperationException("Begin was called twice without End.");
        }

        _begun = true;
        _transform = transform ?? Matrix.Identity;
        DrawCallCount = 0;
        _clips.Clear();
    }

    public void End()
    {
        RequireBegun();
        Flush();
        _begun = false;
        _texture = null;
    }

    /// <summary>Limits drawing to <paramref name="area"/> (in draw coordinates) and any clip already active.</summary>
    public void PushClip(Rectangle area)
    {
        RequireBegun();
        Flush();
        var topLeft = Vector2.Transform(new Vector2(area.Left, area.Top), _transform);
        var bottomRight = Vector2.Transform(new Vector2(area.Right, area.Bottom), _transform);
        var target = new Rectangle(
            (int)MathF.Floor(MathF.Min(topLeft.X, bottomRight.X)),
            (int)MathF.Floor(MathF.Min(topLeft.Y, bottomRight.Y)),
            (int)MathF.Ceiling(MathF.Abs(bottomRight.X - topLeft.X)),
            (int)MathF.Ceiling(MathF.Abs(bottomRight.Y - topLeft.Y)));
        _clips.Push(_clips.TryPeek(out var outer) ? Rectangle.Intersect(outer, target) : target);
    }

    public void PopClip()
    {
        RequireBegun();
        Flush();
        _clips.Pop();
    }

    /// <summary>A quad in FontStashSharp's corner order.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var first = Reserve(texture, 4, 6);
        _vertices[first] = topLeft;
        _vertices[first + 1] = topRight;
        _vertices[first + 2] = bottomLeft;
        _vertices[first + 3] = bottomRight;
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first + 1, first + 3, first + 2);
    }

    /// <summary>A convex polygon, drawn as a fan from its first vertex.</summary>
    public void DrawConvexPolygon(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> polygon)
    {
        if (polygon.Length < 3)
        {
            return;
        }

        var first = Reserve(texture, polygon.Length, (polygon.Length - 2) * 3);
        polygon.CopyTo(_vertices.AsSpan(first));
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }

    private int Reserve(Texture2D texture, int vertexCount, int indexCount)
    {
        RequireBegun();
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertexCount > MaxVertices)
        {
            Flush();
            _texture = texture;
        }

        if (_vertexCount + vertexCount > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Min(MaxVertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount)));
        }

        if (_indexCount + indexCount > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indexCount));
        }

        var first = _vertexCount;
        _vertexCount += vertexCount;
        return first;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices[_indexCount++] = (short)a;
        _indices[_indexCount++] = (short)b;
        _indices[_indexCount++] = (short)c;
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }

        var device = GraphicsDevice;
        var viewport = device.Viewport;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (_clips.TryPeek(out var clip))
        {
            device.RasterizerState = _clipped;
            device.ScissorRectangle = clip;
        }
        else
        {
            device.RasterizerState = _unclipped;
        }

        _effect.World = _transform;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }

        DrawCallCount++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void RequireBegun()
    {
        if (!_begun)
        {
            throw new InvalidOperationException("Begin must be called first.");
        }
    }
}
