using Desktop.Painting;
using Engine.Platform;
using Raylib_cs;
using EngineCamera = Engine.Rendering.Camera;

namespace Desktop.Rendering;

/// <summary>
/// Puts what lies behind the frame behind a camera that clears to a transparent colour: the scene is drawn
/// into a render texture cleared to that colour, then laid over the see-through stand-in picture while the
/// world's see-through switch is on, or over black while it is off (a headset shows nothing there then).
/// Load after the window opens; dispose before it closes.
/// </summary>
internal sealed class SeeThroughCompositor : IDisposable
{
    // OpenGL blend constants: colour blends as usual; alpha adds up as coverage (one, one minus source alpha),
    // so the texture ends up premultiplied and is laid over the background with premultiplied blending.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly CanvasTexture _room = new();
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>Whether the camera's clear leaves the frame transparent, so that what is behind it must show.</summary>
    public static bool IsSeeThrough(EngineCamera camera) =>
        camera.ClearMode == Engine.Rendering.CameraClearMode.SolidColor && camera.BackgroundColor.A < 1f;

    public void Load()
    {
        using var picture = SeeThroughRoom.Paint();
        _room.Upload(picture);
    }

    /// <summary>Starts drawing the scene into the texture, cleared to the camera's background colour.</summary>
    public void BeginScene(EngineCamera camera, int width, int height)
    {
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ColorConversion.ToRaylib(camera.BackgroundColor));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the scene and lays it over the background on the screen.</summary>
    public void EndScene(int width, int height)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        if (Passthrough.Current is { Enabled: true } && _room.IsLoaded)
        {
            DrawCovering(_room.Texture, width, height);
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _target.Texture;
        // Render textures are upside down: a negative source height flips them.
        Raylib.DrawTextureRec(tex, new Rectangle(0, 0, tex.Width, -tex.Height), System.Numerics.Vector2.Zero, Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Draws the picture over the whole window, cropped to keep its proportions.</summary>
    private static void DrawCovering(Texture2D texture, int width, int height)
    {
        float scale = MathF.Max(width / (float)texture.Width, height / (float)texture.Height);
        float w = width / scale;
        float h = height / scale;
        var source = new Rectangle((texture.Width - w) * 0.5f, (texture.Height - h) * 0.5f, w, h);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    private void EnsureTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }
        UnloadTarget();
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
    }

    private void UnloadTarget()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    public void Dispose()
    {
        UnloadTarget();
        _room.Dispose();
    }
}
