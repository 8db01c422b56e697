/*
 * Keeps one GPU object per engine texture or render texture and hands it out on request. Resolve
 * picks the path by texture kind; Get and GetTarget then create or refresh the entry on demand and
 * stamp it with the caller's frame number. Sweep compares those stamps with its own frame
 * argument, so both must come from the same counter. The cache owns the raylib handles: ask again
 * each frame rather than keep one, because a resize, Sweep or Dispose unloads it. Calls need the
 * thread that holds the GL context.
 */
using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: in-memory textures are uploaded once and again when their
/// version changes; render textures get a raylib render target, re-created when their size
/// changes. Both keep the engine's row order (row 0 at the bottom), which is also OpenGL's, so a
/// texture coordinate means the same texel for either kind.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// The comparison in Sweep is strict: an entry last used at frame 100 survives a sweep at frame
    /// 700 and goes at 701.
    /// </summary>
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Texture2D, Entry> textures = new();
    private readonly Dictionary<RenderTexture, TargetEntry> targets = new();
    /// <summary>
    /// Scratch lists reused by Sweep; they are emptied afterwards so they don't keep the engine
    /// textures alive.
    /// </summary>
    private readonly List<Texture2D> evictedTextures = new();
    private readonly List<RenderTexture> evictedTargets = new();

    private sealed class Entry
    {
        public RlTexture Texture;
        /// <summary>
        /// Starts at a value unlike an ordinary version number, so the first Get uploads.
        /// </summary>
        public int Version = int.MinValue;
        public int Width, Height;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public int LastUsedFrame;
    }

    private sealed class TargetEntry
    {
        public RlRenderTexture Target;
        public int Width, Height;
        public FilterMode Filter;
        public int LastUsedFrame;
    }

    /// <summary>The texture a material or UI item samples; raylib's white default for none.</summary>
    public RlTexture Resolve(Texture? texture, int frame) => texture switch
    {
        Texture2D t2 => Get(t2, frame),
        RenderTexture rt => GetTarget(rt, frame).Texture,
        _ => DefaultTexture(),
    };

    /// <summary>
    /// Only wraps the id of the texture raylib already owns; nothing is uploaded, and the result
    /// must not be unloaded.
    /// </summary>
    public static RlTexture DefaultTexture() => new()
    {
        Id = Raylib_cs.Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = RlPixelFormat.UncompressedR8G8B8A8,
    };

    public unsafe RlTexture Get(Texture2D texture, int frame)
    {
        if (!textures.TryGetValue(texture, out Entry? e))
        {
            e = new Entry();
            textures.Add(texture, e);
        }
        e.LastUsedFrame = frame;
        if (e.Version != texture.version || e.Width != texture.width || e.Height != texture.height)
        {
            // Raylib reads the pixels through a raw pointer, so the array stays pinned until the
            // upload returns.
            Color32[] pixels = texture.GetPixels32();
            fixed (Color32* p = pixels)
            {
                // A new version at the same size overwrites the existing GPU texture and keeps its
                // id; going from 64x64 to 128x64 unloads it and loads another.
                if (e.Texture.Id != 0 && e.Width == texture.width && e.Height == texture.height)
                {
                    Raylib.UpdateTexture(e.Texture, p);
                }
                else
                {
                    if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                    // The image only borrows the pinned array, so it must never go to UnloadImage,
                    // which would free managed memory.
                    var image = new RlImage
                    {
                        Data = p,
                        Width = texture.width,
                        Height = texture.height,
                        Mipmaps = 1,
                        Format = RlPixelFormat.UncompressedR8G8B8A8,
                    };
                    e.Texture = Raylib.LoadTextureFromImage(image);
                    // A new GPU texture has raylib's default sampling, so this out-of-range value
                    // forces the filter and wrap to be applied below.
                    e.Filter = (FilterMode)(-1);
                }
            }
            // Recorded only after the upload, so if GetPixels32 throws, the next call tries again.
            e.Version = texture.version;
            e.Width = texture.width;
            e.Height = texture.height;
        }
        if (e.Filter != texture.filterMode || e.Wrap != texture.wrapMode)
        {
            // Every filter mode except Point becomes bilinear, and every wrap mode except Repeat
            // becomes clamp.
            Raylib.SetTextureFilter(e.Texture, texture.filterMode == FilterMode.Point ? RlTextureFilter.Point : RlTextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, texture.wrapMode == TextureWrapMode.Repeat ? RlTextureWrap.Repeat : RlTextureWrap.Clamp);
            e.Filter = texture.filterMode;
            e.Wrap = texture.wrapMode;
        }
        return e.Texture;
    }

    /// <summary>The raylib render target of an engine render texture, created or resized as needed.</summary>
    public RlRenderTexture GetTarget(RenderTexture texture, int frame)
    {
        if (!targets.TryGetValue(texture, out TargetEntry? e))
        {
            e = new TargetEntry();
            targets.Add(texture, e);
        }
        e.LastUsedFrame = frame;
        if (e.Target.Id == 0 || e.Width != texture.width || e.Height != texture.height)
        {
            // Resizing discards what was drawn into the old target; nothing is copied across.
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(texture.width, texture.height);
            e.Width = texture.width;
            e.Height = texture.height;
            e.Filter = (FilterMode)(-1);
        }
        if (e.Filter != texture.filterMode)
        {
            Raylib.SetTextureFilter(e.Target.Texture, texture.filterMode == FilterMode.Point ? RlTextureFilter.Point : RlTextureFilter.Bilinear);
            // Wrap is fixed to clamp, so it needs no tracking; the reset filter value brings each
            // new target through here.
            Raylib.SetTextureWrap(e.Target.Texture, RlTextureWrap.Clamp);
            e.Filter = texture.filterMode;
        }
        return e.Target;
    }

    /// <summary>Unloads textures nothing drew for a while (their engine objects are most likely gone).</summary>
    public void Sweep(int frame)
    {
        // Keys are collected first and removed in a second loop, so the dictionary is not changed
        // while being enumerated.
        foreach (KeyValuePair<Texture2D, Entry> pair in textures)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evictedTextures.Add(pair.Key);
        foreach (Texture2D t in evictedTextures)
        {
            Raylib.UnloadTexture(textures[t].Texture);
            textures.Remove(t);
        }
        evictedTextures.Clear();

        foreach (KeyValuePair<RenderTexture, TargetEntry> pair in targets)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evictedTargets.Add(pair.Key);
        foreach (RenderTexture t in evictedTargets)
        {
            Raylib.UnloadRenderTexture(targets[t].Target);
            targets.Remove(t);
        }
        evictedTargets.Clear();
    }

    public void Dispose()
    {
        // Id 0 marks an entry that never received a GPU object. Clearing the dictionaries
        // afterwards makes a second Dispose harmless.
        foreach (Entry e in textures.Values)
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (TargetEntry e in targets.Values)
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        textures.Clear();
        targets.Clear();
    }
}
