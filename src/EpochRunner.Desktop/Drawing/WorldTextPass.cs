using System.Numerics;
using System.Runtime.InteropServices;
using EpochRunner.Engine.Rendering;
using Raylib_cs;
using EngineColor = EpochRunner.Engine.Rendering.Color;
using EngineTextAlignment = EpochRunner.Engine.Rendering.TextAlignment;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// World texts in their object's XY plane (or facing the camera), outlined. Each text is rendered once into a texture
/// of its own when its content or look changes, and drawn as one quad: drawn glyph by glyph, its twelve outline passes
/// made every line cost thirteen times its glyphs' pixels in every frame.
/// </summary>
internal sealed unsafe class WorldTextPass : IDisposable
{
    private const float Spacing = 2f;

    // Clear texels around the glyphs, so filtering and smaller mipmaps never reach the next text's edge.
    private const int Padding = 4;

    // Texture sizes grow in these steps, so a number that gains a digit keeps its texture.
    private const int SizeStep = 64;

    // Texts out of view or too small to read are rendered a few a frame, so the first frame of a level waits only
    // for the texts it shows; each costs a render target and thirteen passes.
    private const int DeferredRendersPerFrame = 2;
    private const float ReadablePixels = 4f;

    private static readonly Vector2[] OutlineDirections = BuildDirections(12);
    private static readonly string[] WarmUpSamples = ["1500", "+1500"];

    private readonly Dictionary<WorldText, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Room for more texts than a level shows, so letting them go grows nothing.
    private readonly List<WorldText> idle = new(256);
    private readonly Utf8Line line = new();
    // Texts rendered this frame whose mipmaps wait: all are drawn first, so reading one back overlaps drawing the next.
    private readonly List<Entry> unmipped = new(64);
    private readonly GlTextureLevels levels = new();
    private int frame;

    public WorldTextPass()
    {
        // A raylib function allocates on its first call, as it is bound; a text's texture is first let go mid-play.
        Marshal.Prelink(((Action<RenderTexture2D>)Raylib.UnloadRenderTexture).Method);
    }

    /// <summary>Texts rendered into their textures so far.</summary>
    public int Renders { get; private set; }

    /// <summary>
    /// Renders the texts whose content or look changed since they were last drawn: at once those in
    /// <paramref name="view"/> and at least <see cref="ReadablePixels"/> high, the others a few a frame. It switches the
    /// render target, so it comes before anything else of the frame is drawn. An unset view renders every text at once;
    /// <paramref name="pixelScale"/> is the height on screen, in pixels, of one unit one unit away from <paramref name="eye"/>.
    /// </summary>
    public void Prepare(IReadOnlyList<WorldText> texts, Font font, Frustum view = default, Vector3 eye = default, float pixelScale = 0)
    {
        frame++;
        var deferred = 0;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!IsShown(t))
            {
                continue;
            }

            var look = Look.Of(t);
            if (!entries.TryGetValue(t, out var entry))
            {
                entry = new Entry();
                entries.Add(t, entry);
            }

            entry.LastFrame = frame;
            if (entry.Version != t.Version || entry.Look != look || entry.Target.Id == 0)
            {
                if (ShowsNow(t, view, eye, pixelScale))
                {
                    Render(t, look, entry, font);
                }
                else if (deferred < DeferredRendersPerFrame)
                {
                    deferred++;
                    Render(t, look, entry, font);
                }
            }
        }

        MakeMipmaps();
        if (frame % 120 == 0)
        {
            ForgetIdle();
        }
    }

    /// <summary>Draws the shown texts whose <see cref="WorldText.OnTop"/> is <paramref name="onTop"/>.</summary>
    public void Draw(IReadOnlyList<WorldText> texts, Font font, Quaternion cameraRotation, bool onTop = false)
    {
        float baseSize = font.BaseSize;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.OnTop != onTop || !IsShown(t) || !entries.TryGetValue(t, out var entry) || entry.Target.Id == 0)
            {
                continue;
            }

            var transform = t.Transform;
            var placement = t.Billboard
                ? Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(transform.Position)
                : transform.LocalToWorld;

            // Glyph pixels run y down; world text runs y up.
            var s = t.Size / baseSize;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateScale(s, -s, s) * placement));
            var texture = entry.Target.Texture;
            var (x0, y0) = (entry.Left, entry.Top);
            var (x1, y1) = (x0 + entry.Width, y0 + entry.Height);
            var u1 = entry.Width / (float)texture.Width;

            // A render texture's rows run bottom up: the top of what was drawn is at v = 1.
            var v0 = 1f - (entry.Height / (float)texture.Height);
            var a = (byte)MathF.Round(Math.Clamp(t.Color.A, 0f, 1f) * 255f);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(a, a, a, a);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(x0, y0, 0);
            Rlgl.TexCoord2f(0, v0);
            Rlgl.Vertex3f(x0, y1, 0);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex3f(x1, y1, 0);
            Rlgl.TexCoord2f(u1, 1);
            Rlgl.Vertex3f(x1, y0, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.PopMatrix();
        }

        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Unload();
        }

        entries.Clear();
        line.Dispose();
    }

    private static bool IsShown(WorldText t) => t.Chars.Length > 0 && t.Color.A > 0f;

    internal static bool ShowsNow(WorldText t, Frustum view, Vector3 eye, float pixelScale)
    {
        if (!view.IsSet)
        {
            return true;
        }

        var transform = t.Transform;
        var scale = transform.LossyScale;
        var height = t.Size * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

        // Wider than any line of the text, so a text counted out of view is out of view.
        var reach = height * (t.Chars.Length + 1);
        var position = transform.Position;
        var box = new Vector3(reach);
        if (!view.Intersects(position - box, position + box))
        {
            return false;
        }

        var distance = MathF.Max(Vector3.Distance(eye, position) - reach, 1e-3f);
        return height * pixelScale / distance >= ReadablePixels;
    }

    private static Vector2[] BuildDirections(int n)
    {
        var d = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = 2 * MathF.PI * i / n;
            d[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return d;
    }

    private static int StepUp(int size) => (size + SizeStep - 1) / SizeStep * SizeStep;

    /// <summary>
    /// Renders a sample text into a texture of its own and lets it go: the driver compiles what rendering a text and
    /// its mipmaps needs (tens of milliseconds on a software renderer) before the first frame that shows one.
    /// </summary>
    public void WarmUp(Font font)
    {
        // Texture sides of a power of two and of other sizes compile apart: "1500" takes 192 px, "+1500" 256.
        foreach (var sample in WarmUpSamples)
        {
            var entry = new Entry();
            Render(sample, new Look(EngineColor.White, EngineColor.Black, 0.08f, EngineTextAlignment.Center), entry, font);
            MakeMipmaps();
            entry.Unload();
            Renders--;
        }
    }

    private void Render(WorldText t, Look look, Entry entry, Font font)
    {
        Render(t.Chars, look, entry, font);
        entry.Version = t.Version;
    }

    private void Render(ReadOnlySpan<char> chars, Look look, Entry entry, Font font)
    {
        float baseSize = font.BaseSize;
        var lines = 1;
        var widest = 0f;
        foreach (var range in chars.Split('\n'))
        {
            widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line.Encode(chars[range]), baseSize, Spacing).X);
        }

        lines += chars.Count('\n');
        var outline = look.OutlineWidth * baseSize;
        var margin = MathF.Ceiling(outline) + Padding;
        var width = (int)MathF.Ceiling(widest + (2 * margin));
        var height = (int)MathF.Ceiling((lines * baseSize) + (2 * margin));
        if (entry.Target.Id == 0 || entry.Target.Texture.Width < width || entry.Target.Texture.Height < height)
        {
            entry.Unload();
            entry.Target = Raylib.LoadRenderTexture(StepUp(width), StepUp(height));
        }

        var blockLeft = look.Alignment switch
        {
            EngineTextAlignment.Left => 0f,
            EngineTextAlignment.Right => -widest,
            _ => -widest * 0.5f,
        };
        entry.Left = blockLeft - margin;
        entry.Top = (-lines * baseSize * 0.5f) - margin;
        entry.Width = width;
        entry.Height = height;
        entry.Look = look;

        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

        // Colour blends as usual; coverage adds up, so the texture holds premultiplied colour and true coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var outlineColor = Colors.ToRaylib(look.OutlineColor);
        var color = Colors.ToRaylib(look.Color with { A = 1f });
        var index = 0;
        foreach (var range in chars.Split('\n'))
        {
            var text = line.Encode(chars[range]);
            var lineWidth = Raylib.MeasureTextEx(font, text, baseSize, Spacing).X;
            var x = look.Alignment switch
            {
                EngineTextAlignment.Left => 0f,
                EngineTextAlignment.Right => widest - lineWidth,
                _ => (widest - lineWidth) * 0.5f,
            };
            var at = new Vector2(margin + x, margin + (index * baseSize));
            if (outline > 0f)
            {
                for (var d = 0; d < OutlineDirections.Length; d++)
                {
                    Raylib.DrawTextEx(font, text, at + (OutlineDirections[d] * outline), baseSize, Spacing, outlineColor);
                }
            }

            Raylib.DrawTextEx(font, text, at, baseSize, Spacing, color);
            index++;
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        unmipped.Add(entry);
        Renders++;
    }

    // Texts are seen from far and near, as the font's own glyphs were: filtered across mipmaps. Worked out on the CPU
    // from one read back: the driver's own mipmaps wait for each level's blit in turn, several times per text.
    private void MakeMipmaps()
    {
        foreach (var entry in unmipped)
        {
            var texture = entry.Target.Texture;
            if (levels.Available)
            {
                var chain = new Image
                {
                    Data = Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8),
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                MipChain.Build(ref chain);
                levels.UploadBelowTop(texture.Id, chain);
                texture.Mipmaps = chain.Mipmaps;
                Raylib.UnloadImage(chain);
            }
            else
            {
                Raylib.GenTextureMipmaps(ref texture);
            }

            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            entry.Target.Texture = texture;
        }

        unmipped.Clear();
    }

    private void ForgetIdle()
    {
        idle.Clear();
        foreach (var (t, entry) in entries)
        {
            if (frame - entry.LastFrame > 120)
            {
                idle.Add(t);
            }
        }

        foreach (var t in idle)
        {
            entries[t].Unload();
            entries.Remove(t);
        }
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>What a text's texture depends on besides its characters; its colour's alpha only fades the quad.</summary>
    private readonly record struct Look(EngineColor Color, EngineColor OutlineColor, float OutlineWidth, EngineTextAlignment Alignment)
    {
        public static Look Of(WorldText t) =>
            new(t.Color with { A = 1f }, t.OutlineColor, t.OutlineWidth, t.Alignment);
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;

        public int Version { get; set; } = -1;

        public Look Look { get; set; }

        public float Left { get; set; }

        public float Top { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public int LastFrame { get; set; }

        public void Unload()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
                Target = default;
            }
        }
    }
}
