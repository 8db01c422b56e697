using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using ECamera = Vantorel.Engine.Camera;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlDrawMode = Raylib_cs.DrawMode;
using Rlgl = Raylib_cs.Rlgl;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Draws a world with raylib: every enabled camera in depth order (into the virtual screen or its
/// render texture), then the UI on top, all into an offscreen target of the virtual screen that is
/// finally copied into the window's letterbox. The target has the letterbox's size (at most
/// 1080 × 1920), since software GL pays for every pixel it shades; <see cref="FullResolution"/>
/// keeps it at 1080 × 1920 whatever the window. When the letterbox fills the window exactly (no
/// bars, no larger than the virtual screen) the window itself is the target: the copy would move
/// every pixel once more for the same picture. Screenshots read the target, so they show the
/// virtual screen without the bars. Needs the window to exist; GPU copies of meshes and textures
/// are made on first use and kept until their version changes or nothing draws them for a while.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int SweepInterval = 300;

    private readonly SceneShaders shaders;
    private readonly GlState state = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly UiAtlas uiAtlas = new();
    private readonly ParticleAtlas atlas;
    private readonly MeshPass meshPass;
    private readonly BillboardPass billboards;
    private readonly UiPass ui;
    private readonly bool ownsText;
    private RlRenderTexture screen;
    private ECamera[] cameras = new ECamera[8];
    private int frame;
    private bool screenCleared;
    private bool direct;
    private int directWidth, directHeight;
    private bool disposed;

    /// <param name="text">The UI's text renderer; null makes one with the system's default font chain.</param>
    public RaylibRenderer(TextRenderer? text = null)
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The renderer needs the raylib window to be open.");
        ownsText = text is null;
        Text = text ?? new TextRenderer(static message => Debug.LogWarning(message));
        shaders = new SceneShaders();
        atlas = new ParticleAtlas();
        meshPass = new MeshPass(shaders, state, meshes, textures);
        billboards = new BillboardPass(shaders, state, atlas);
        ui = new UiPass(textures, uiAtlas, state, Text);
        Text.Pages = uiAtlas;
        TextMeasurer = new TrueTypeTextMeasurer(Text);
    }

    /// <summary>The text renderer the UI draws with (share it with anything else that draws text).</summary>
    public TextRenderer Text { get; }

    /// <summary>Measures UI text with the fonts drawn here; a world drawn by this renderer gets it unless it has its own.</summary>
    public TrueTypeTextMeasurer TextMeasurer { get; }

    /// <summary>Where the virtual screen goes in the window; the host sets it every frame (computed from the window when unset).</summary>
    public Letterbox Letterbox { get; set; }

    /// <summary>Draw the virtual screen at 1080 × 1920 even in a smaller window (sharper screenshots, more pixels to shade).</summary>
    public bool FullResolution { get; set; }

    /// <summary>Size in pixels the virtual screen is drawn at (and screenshots are saved at).</summary>
    public (int Width, int Height) ScreenTargetSize => direct ? (directWidth, directHeight) : (screen.Texture.Width, screen.Texture.Height);

    /// <summary>Whether the last frame drew straight into the window (its letterbox had no bars).</summary>
    public bool DrawsIntoWindow => direct;

    /// <summary>Debug lines and boxes of the engine; switch with <see cref="RaylibDebugDraw.Enabled"/>.</summary>
    public RaylibDebugDraw DebugDraw { get; } = new();

    /// <summary>Draw calls the last frame submitted (meshes, batches, clears and the final blit).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Cameras the last frame drew.</summary>
    public int CamerasDrawn { get; private set; }

    public void Render(World world)
    {
        if (disposed) return;
        frame++;
        int calls = 0;
        // Whatever the host queued before the world stepped goes out under its own state.
        Rlgl.DrawRenderBatchActive();
        state.Invalidate();
        Text.BeginFrame();

        Letterbox box = CurrentLetterbox();
        direct = CanDrawIntoWindow(box);
        if (direct)
        {
            directWidth = box.WindowWidth;
            directHeight = box.WindowHeight;
        }
        else
        {
            EnsureScreenTarget(box);
        }
        (int screenWidth, int screenHeight) = ScreenTargetSize;
        int cameraCount = SortCameras(world.Render.Cameras);
        Light? sun = FindSun(world.Render.Lights);

        screenCleared = false;
        for (int i = 0; i < cameraCount; i++)
        {
            calls += DrawCamera(world, cameras[i], sun);
            cameras[i] = null!;
        }
        CamerasDrawn = cameraCount;
        DebugDraw.Clear();

        BeginTarget(screen, isScreen: true);
        Rlgl.DisableBackfaceCulling();
        UISystem uiSystem = world.UI;
        // A world still measuring with the headless stand-in gets the real fonts' metrics; its layout
        // redoes itself from the next frame on.
        if (uiSystem.TextMeasurer is DefaultTextMeasurer) uiSystem.TextMeasurer = TextMeasurer;
        calls += ui.Draw(uiSystem.DrawList, frame, screenWidth, screenHeight);
        state.RestoreDefaults();
        EndTarget(isScreen: true);

        calls += Present(box);
        DrawCalls = calls;

        if (frame % SweepInterval == 0)
        {
            meshes.Sweep(frame);
            textures.Sweep(frame);
            uiAtlas.Sweep(frame);
        }
    }

    /// <summary>
    /// Writes the last frame's virtual screen (at <see cref="ScreenTargetSize"/>, without the bars)
    /// as a PNG. Returns false, after logging why, when the file cannot be written.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (disposed || (!direct && screen.Id == 0)) return false;
        string full = Path.GetFullPath(path);
        // raylib picks the format from the extension, so the image goes out as .png and is renamed into place.
        string tmp = full + ".tmp.png";
        Rlgl.DrawRenderBatchActive();
        // The window's pixels come back top row first; a render texture's bottom row first, as GL keeps them.
        RlImage image = direct ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(screen.Texture);
        try
        {
            if (!direct) Raylib.ImageFlipVertical(ref image);
            // Alpha in the target is coverage for compositing, not part of the picture.
            Raylib.ImageFormat(ref image, RlPixelFormat.UncompressedR8G8B8);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, tmp)) throw new IOException("raylib could not write the PNG");
            File.Move(tmp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"The screenshot {full} could not be saved: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DebugDraw.Enabled = false;
        if (ReferenceEquals(Text.Pages, uiAtlas)) Text.Pages = null;
        meshPass.Dispose();
        meshes.Dispose();
        textures.Dispose();
        uiAtlas.Dispose();
        atlas.Dispose();
        shaders.Dispose();
        if (screen.Id != 0) Raylib.UnloadRenderTexture(screen);
        if (ownsText) Text.Dispose();
    }

    private int DrawCamera(World world, ECamera cam, Light? sun)
    {
        RenderTexture? rt = cam.targetTexture;
        RlRenderTexture target = rt is null ? screen : textures.GetTarget(rt, frame);
        (int tw, int th) = rt is null ? ScreenTargetSize : (target.Texture.Width, target.Texture.Height);
        Rect r = cam.rect;
        float x0 = Math.Clamp(r.x, 0f, 1f), y0 = Math.Clamp(r.y, 0f, 1f);
        float x1 = Math.Clamp(r.x + r.width, 0f, 1f), y1 = Math.Clamp(r.y + r.height, 0f, 1f);
        int vx = (int)MathF.Round(x0 * tw), vy = (int)MathF.Round(y0 * th);
        int vw = (int)MathF.Round(x1 * tw) - vx, vh = (int)MathF.Round(y1 * th) - vy;
        if (vw <= 0 || vh <= 0) return 0;

        int calls = 0;
        BeginTarget(target, rt is null);
        // The camera rect counts from the bottom left, as GL's viewport does.
        Rlgl.Viewport(vx, vy, vw, vh);
        calls += Clear(cam, vx, vy, vw, vh);

        var view = new CameraFrame(cam, vw / (float)vh);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.DisableBackfaceCulling();
        RenderSettingsData settings = world.Render.Settings;
        shaders.SetCameraUniforms(view, settings, sun);

        meshPass.Prepare(world.Render.MeshRenderers, view, cam.cullingMask, frame);
        calls += meshPass.DrawOpaque(frame);
        if (cam.clearFlags == CameraClearFlags.Skybox)
            calls += DrawSky(view, vx, vy, vw, vh, settings);
        calls += meshPass.DrawBlended(frame);
        calls += billboards.Draw(world.Render, view, cam.cullingMask);
        if (rt is null && DebugDraw.PendingSegments > 0)
        {
            // Debug lines show through everything, so hidden colliders can be seen too.
            state.DepthTest(false);
            state.Blend(BlendKind.Alpha);
            calls += DebugDraw.Flush();
            Rlgl.DrawRenderBatchActive();
        }
        state.RestoreDefaults();
        EndTarget(rt is null);
        return calls;
    }

    private static int Clear(ECamera cam, int vx, int vy, int vw, int vh)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return 0;
        // glClear ignores the viewport; the scissor box keeps it inside the camera's rect.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        if (cam.clearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            Color c = cam.backgroundColor;
            Rlgl.ClearColor(Byte(c.r), Byte(c.g), Byte(c.b), cam.clearFlags == CameraClearFlags.Skybox ? (byte)255 : Byte(c.a));
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
        return 1;
    }

    private int DrawSky(in CameraFrame view, int vx, int vy, int vw, int vh, RenderSettingsData settings)
    {
        state.DepthTest(true);
        state.DepthWrite(false);
        state.Blend(BlendKind.Alpha);
        shaders.SetSky(view, vx, vy, vw, vh, settings);
        Raylib.BeginShaderMode(shaders.Sky);
        Rlgl.Begin(RlDrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        state.DepthWrite(true);
        return 1;
    }

    /// <summary>Starts drawing into a target; the virtual screen is cleared to black the first time each frame.</summary>
    private void BeginTarget(RlRenderTexture target, bool isScreen)
    {
        if (isScreen && direct) UseWindow();
        else Raylib.BeginTextureMode(target);
        state.Invalidate();
        if (!isScreen || screenCleared) return;
        // Whatever no camera covers stays black rather than showing the previous frame.
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        screenCleared = true;
    }

    private void EndTarget(bool isScreen)
    {
        if (isScreen && direct) UseWindow();
        else Raylib.EndTextureMode();
    }

    /// <summary>Draws into the window with the pixel projection raylib gives a target of its size (y down from the top left).</summary>
    private void UseWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, directWidth, directHeight);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, directWidth, directHeight, 0, 0, 1);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private bool CanDrawIntoWindow(Letterbox box) =>
        !FullResolution
        && box.X == 0f && box.Y == 0f
        && box.Width == box.WindowWidth && box.Height == box.WindowHeight
        && box.WindowWidth <= Screen.VirtualWidth && box.WindowHeight <= Screen.VirtualHeight
        // On a scaled display the framebuffer has more pixels than the window reports.
        && Raylib.GetRenderWidth() == box.WindowWidth && Raylib.GetRenderHeight() == box.WindowHeight;

    private Letterbox CurrentLetterbox()
    {
        Letterbox box = Letterbox;
        return box.Width > 0f && box.Height > 0f ? box : new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>(Re)creates the virtual screen target at the size the window shows it.</summary>
    private void EnsureScreenTarget(Letterbox box)
    {
        int w = Screen.VirtualWidth, h = Screen.VirtualHeight;
        if (!FullResolution)
        {
            w = Math.Clamp((int)MathF.Round(box.Width), 1, Screen.VirtualWidth);
            h = Math.Clamp((int)MathF.Round(box.Height), 1, Screen.VirtualHeight);
        }
        if (screen.Id != 0 && screen.Texture.Width == w && screen.Texture.Height == h) return;
        if (screen.Id != 0) Raylib.UnloadRenderTexture(screen);
        screen = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(screen.Texture, RlTextureFilter.Bilinear);
    }

    private int Present(Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        if (direct) return 0;
        // A straight copy: the target's alpha is coverage, and the window behind it is black anyway.
        Rlgl.DisableColorBlend();
        var source = new RlRectangle(0f, 0f, screen.Texture.Width, -screen.Texture.Height);
        var dest = new RlRectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(screen.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return 1;
    }

    private int SortCameras(List<ECamera> list)
    {
        if (cameras.Length < list.Count) cameras = new ECamera[Math.Max(list.Count, cameras.Length * 2)];
        int n = 0;
        foreach (ECamera c in list)
        {
            // Insertion keeps cameras of equal depth in the order they were enabled.
            int j = n++;
            while (j > 0 && cameras[j - 1].depth > c.depth)
            {
                cameras[j] = cameras[j - 1];
                j--;
            }
            cameras[j] = c;
        }
        return n;
    }

    private static Light? FindSun(List<Light> lights)
    {
        foreach (Light l in lights)
            if (l.type == LightType.Directional) return l;
        return null;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
