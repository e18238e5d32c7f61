using System.Numerics;
using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace PairSeek.Engine.Raylib;

/// <summary>Sprite-shaped masks: the shape's quads go into one offscreen target, the content into another, and a small shader
/// composites content times shape alpha onto the target below. Masks nest (each level has its own pair of targets).</summary>
internal sealed class MaskLayers : IDisposable
{
    /// <summary>Deeper nesting draws its content unmasked (with a warning) rather than holding more screen-sized targets.</summary>
    public const int MaxDepth = 6;

    private const string CompositeShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D maskTexture;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * texture(maskTexture, fragTexCoord).a;
        }
        """;

    private sealed class Level
    {
        public RlRenderTexture Shape, Content;
    }

    private sealed class Open
    {
        public int Level;
        public Vector2 Min, Max;
        public bool HasShape;

        public Open Reset(int level)
        {
            Level = level;
            Min = new Vector2(float.MaxValue);
            Max = new Vector2(float.MinValue);
            HasShape = false;
            return this;
        }
    }

    private readonly List<Level> _levels = new();
    private readonly Stack<Open> _open = new();
    private readonly List<Open> _records = new(); // reused frame to frame, one per nesting depth
    private readonly DevLog _log;
    private RlShader _shader;
    private int _maskLocation = -1;
    private bool _shaderTried, _shaderMissing, _warnedDepth;
    private int _width, _height;
    private uint _baseTarget;

    public MaskLayers(DevLog log) => _log = log;

    public int Depth => _open.Count;

    /// <summary>Whether MaskShape quads go into a shape target now (false inside a pass-through level or outside any mask).</summary>
    public bool DrawingShape { get; private set; }

    /// <summary>The framebuffer content draws into: the innermost open mask's, or the frame's own.</summary>
    public uint CurrentTarget
    {
        get
        {
            foreach (var o in _open)
                if (o.Level >= 0) return _levels[o.Level].Content.Id;
            return _baseTarget;
        }
    }

    /// <summary>Starts a frame drawing into <paramref name="baseTarget"/>; targets follow the frame size.</summary>
    public void BeginFrame(uint baseTarget, int width, int height)
    {
        _open.Clear();
        DrawingShape = false;
        _baseTarget = baseTarget;
        if (width == _width && height == _height) return;
        UnloadLevels();
        _width = width;
        _height = height;
    }

    public void Begin(Painter painter)
    {
        if (_records.Count <= _open.Count) _records.Add(new Open());
        var open = _records[_open.Count];
        int level = OpenLevels();
        if (level >= MaxDepth)
        {
            if (!_warnedDepth) _log.Warning($"masks nested deeper than {MaxDepth} levels draw unmasked");
            _warnedDepth = true;
            _open.Push(open.Reset(-1));
            DrawingShape = false;
            return;
        }
        var targets = LevelAt(level);
        _open.Push(open.Reset(level));
        painter.BindTarget(targets.Content.Id);
        painter.ClearTarget(0, 0, 0, 0);
        painter.BindTarget(targets.Shape.Id);
        painter.ClearTarget(0, 0, 0, 0);
        DrawingShape = true;
    }

    /// <summary>One quad of the shape; only its texture's alpha matters.</summary>
    public void Shape(in DrawCommand c)
    {
        // The sprite's alpha is the shape; the graphic's tint only decides whether it is there at all, as with a stencil.
        if (_open.Count == 0 || !DrawingShape || c.Color.A <= 0) return;
        var open = _open.Peek();
        open.HasShape = true;
        open.Min = Vector2.Min(open.Min, Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)));
        open.Max = Vector2.Max(open.Max, Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));
        Painter.Quad(GpuTextures.IdOf(c.Texture), c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, PairSeek.Engine.Color.White);
    }

    /// <summary>The shape is complete; what follows is the content.</summary>
    public void Content(Painter painter)
    {
        if (_open.Count == 0) return;
        DrawingShape = false;
        painter.BindTarget(CurrentTarget);
    }

    public void End(Painter painter)
    {
        if (_open.Count == 0) return;
        DrawingShape = false;
        var open = _open.Pop();
        painter.BindTarget(CurrentTarget);
        if (open.Level < 0 || !open.HasShape) return;
        var targets = _levels[open.Level];
        var min = Vector2.Clamp(open.Min, Vector2.Zero, new Vector2(_width, _height));
        var max = Vector2.Clamp(open.Max, Vector2.Zero, new Vector2(_width, _height));
        if (max.X <= min.X || max.Y <= min.Y) return;
        Composite(targets, min, max);
    }

    /// <summary>Closes masks a malformed list left open, so the frame still reaches the window.</summary>
    public void EndAll(Painter painter)
    {
        while (_open.Count > 0) End(painter);
    }

    private void Composite(Level targets, Vector2 min, Vector2 max)
    {
        bool masked = EnsureShader();
        Painter.Flush();
        if (masked)
        {
            RL.BeginShaderMode(_shader);
            RL.SetShaderValueTexture(_shader, _maskLocation, targets.Shape.Texture);
        }
        // Offscreen targets are stored bottom row first: v runs up the screen.
        float u0 = min.X / _width, u1 = max.X / _width, v0 = 1 - min.Y / _height, v1 = 1 - max.Y / _height;
        Painter.Rectangle(targets.Content.Texture.Id, min.X, min.Y, max.X - min.X, max.Y - min.Y, u0, v0, u1, v1, PairSeek.Engine.Color.White);
        Painter.Flush();
        if (masked) RL.EndShaderMode();
    }

    private unsafe bool EnsureShader()
    {
        if (_shaderTried) return !_shaderMissing;
        _shaderTried = true;
        // No vertex shader: raylib's default one feeds fragTexCoord.
        var source = System.Text.Encoding.UTF8.GetBytes(CompositeShader + "\0");
        fixed (byte* fs = source) _shader = RL.LoadShaderFromMemory(null, (sbyte*)fs);
        _maskLocation = RL.GetShaderLocation(_shader, "maskTexture");
        _shaderMissing = !RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault() || _maskLocation < 0;
        if (_shaderMissing) _log.Warning("the mask shader did not compile; masked content draws to its mask's bounds instead");
        return !_shaderMissing;
    }

    private int OpenLevels()
    {
        int n = 0;
        foreach (var o in _open)
            if (o.Level >= 0) n++;
        return n;
    }

    private Level LevelAt(int index)
    {
        while (_levels.Count <= index)
        {
            var level = new Level { Shape = RL.LoadRenderTexture(_width, _height), Content = RL.LoadRenderTexture(_width, _height) };
            RL.SetTextureFilter(level.Shape.Texture, RlTextureFilter.Point);
            RL.SetTextureFilter(level.Content.Texture, RlTextureFilter.Point);
            _levels.Add(level);
        }
        return _levels[index];
    }

    private void UnloadLevels()
    {
        if (_levels.Count == 0) return;
        Painter.Flush();
        foreach (var l in _levels)
        {
            RL.UnloadRenderTexture(l.Shape);
            RL.UnloadRenderTexture(l.Content);
        }
        _levels.Clear();
    }

    public void Dispose()
    {
        UnloadLevels();
        if (_shaderTried && !_shaderMissing) RL.UnloadShader(_shader);
        _shaderTried = false;
    }
}
