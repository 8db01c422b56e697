using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Raylib = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;
using RlTextureWrap = Raylib_cs.TextureWrap;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The UI's painted sprites and icons packed into a few large textures (pages) when they are uploaded,
/// so that the UI pass draws in a batch per page instead of one per image. Each image sits in its own
/// slot with a border of repeated edge texels around it, so bilinear sampling at its edges reads what
/// clamping its own texture would. A page also keeps a small white block for untextured quads, which
/// then join the batch too. Images that could not look the same from a page (repeating, point
/// filtered, large) are left to <see cref="TextureCache"/>. A slot is re-uploaded in place when the
/// image's version changes; an image that changed size gets a new slot. The text renderer's font
/// atlases are copied into pages the same way (white texels with the glyph coverage as alpha, as in
/// their own textures), so text joins the batch as well.
/// </summary>
internal sealed class UiAtlas : IGlyphPages, IDisposable
{
    public const int PageSize = 2048;
    public const int MaxImageSide = 512;

    /// <summary>Texels of repeated edge around each image: bilinear sampling reads one beyond the edge.</summary>
    private const int Gutter = 2;

    private const int MaxPages = 4;
    private const int WhiteBlock = 4;
    private const int EvictAfterFrames = 600;

    private readonly List<Page> pages = new();
    private readonly Dictionary<Texture2D, Slot> slots = new();
    private readonly Dictionary<FontAtlas, Slot> fontSlots = new();
    private readonly List<Texture2D> evicted = new();
    private readonly List<FontAtlas> evictedFonts = new();
    private Color32[] scratch = [];
    private bool fullReported;

    private sealed class Page
    {
        public RlTexture Texture;
        public int ShelfX, ShelfY, ShelfHeight;
    }

    private sealed class Slot
    {
        public Page? Page;
        public int X, Y, Width, Height;
        public int Version = int.MinValue;
        public int LastUsedFrame;
    }

    public int PageCount => pages.Count;

    /// <summary>The frame being drawn; slots remember when they were last used.</summary>
    public int Frame { get; set; }

    /// <summary>Images placed in pages.</summary>
    public int ImageCount => slots.Count;

    /// <summary>Whether an image can be drawn from a page with texture coordinates inside <paramref name="uv"/>.</summary>
    public static bool Fits(Texture2D texture, Rect uv) =>
        texture.wrapMode == TextureWrapMode.Clamp
        && texture.filterMode != FilterMode.Point
        && texture.width is > 0 and <= MaxImageSide
        && texture.height is > 0 and <= MaxImageSide
        && uv.xMin >= 0f && uv.yMin >= 0f && uv.xMax <= 1f && uv.yMax <= 1f;

    /// <summary>
    /// The page holding the image and where in it: page coordinates are
    /// <c>u' = Offset.x + u * Scale.x</c>, <c>v' = Offset.y + v * Scale.y</c>. False when the image is
    /// not in a page and cannot be put in one.
    /// </summary>
    public bool TryGet(Texture2D texture, int frame, out uint textureId, out Vector2 offset, out Vector2 scale)
    {
        textureId = 0;
        offset = scale = default;
        if (!slots.TryGetValue(texture, out Slot? slot) || slot.Width != texture.width || slot.Height != texture.height)
        {
            if (!Place(texture.width, texture.height, out slot)) return false;
            slots[texture] = slot;
        }
        slot.LastUsedFrame = frame;
        if (slot.Version != texture.version)
        {
            Upload(texture, slot);
            slot.Version = texture.version;
        }
        textureId = slot.Page!.Texture.Id;
        offset = new Vector2((slot.X + Gutter) / (float)PageSize, (slot.Y + Gutter) / (float)PageSize);
        scale = new Vector2(slot.Width / (float)PageSize, slot.Height / (float)PageSize);
        return true;
    }

    public bool TryPlace(FontAtlas font, out Raylib_cs.Texture2D page, out System.Numerics.Vector2 offset)
    {
        page = default;
        offset = default;
        byte[]? pixels = font.Pixels;
        if (pixels is null) return false;
        int w = font.Texture.Width, h = font.Texture.Height;
        if (w <= 0 || h <= 0 || pixels.Length < w * h * 2) return false;
        if (!fontSlots.TryGetValue(font, out Slot? slot) || slot.Width != w || slot.Height != h)
        {
            if (!Place(w, h, out slot)) return false;
            fontSlots[font] = slot;
        }
        slot.LastUsedFrame = Frame;
        if (slot.Version != font.Version)
        {
            UploadGrayAlpha(pixels, slot);
            slot.Version = font.Version;
        }
        page = slot.Page!.Texture;
        offset = new System.Numerics.Vector2(slot.X + Gutter, slot.Y + Gutter);
        return true;
    }

    /// <summary>A texture coordinate inside the white block of the page with that id (or of the first page); false when there is no page yet.</summary>
    public bool TryWhite(uint pageId, out uint textureId, out Vector2 uv)
    {
        uv = new Vector2(WhiteBlock * 0.5f / PageSize, WhiteBlock * 0.5f / PageSize);
        textureId = 0;
        if (pages.Count == 0) return false;
        textureId = pages[0].Texture.Id;
        foreach (Page p in pages)
            if (p.Texture.Id == pageId) textureId = pageId;
        return true;
    }

    /// <summary>Forgets images nothing drew for a while; their space is reused once a page is emptied of them.</summary>
    public void Sweep(int frame)
    {
        foreach (KeyValuePair<Texture2D, Slot> pair in slots)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evicted.Add(pair.Key);
        foreach (Texture2D t in evicted) slots.Remove(t);
        evicted.Clear();
        foreach (KeyValuePair<FontAtlas, Slot> pair in fontSlots)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evictedFonts.Add(pair.Key);
        foreach (FontAtlas f in evictedFonts) fontSlots.Remove(f);
        evictedFonts.Clear();
        // A page nothing lives in any more starts over (its white block stays).
        foreach (Page p in pages)
        {
            bool used = false;
            foreach (Slot s in slots.Values)
                if (ReferenceEquals(s.Page, p)) { used = true; break; }
            foreach (Slot s in fontSlots.Values)
                if (ReferenceEquals(s.Page, p)) { used = true; break; }
            if (!used) Reset(p);
        }
    }

    public void Dispose()
    {
        foreach (Page p in pages)
            if (p.Texture.Id != 0) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        slots.Clear();
        fontSlots.Clear();
    }

    private bool Place(int width, int height, out Slot slot)
    {
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        foreach (Page p in pages)
            if (TryShelf(p, w, h, out slot)) return true;
        if (pages.Count < MaxPages)
        {
            Page page = NewPage();
            if (page.Texture.Id != 0 && TryShelf(page, w, h, out slot)) return true;
        }
        if (!fullReported)
        {
            fullReported = true;
            Debug.Log($"The UI atlas is full ({pages.Count} pages of {PageSize}²); further images draw from their own textures.");
        }
        slot = null!;
        return false;
    }

    // Shelves: images go left to right along a row as tall as its tallest image; a new row starts above.
    private static bool TryShelf(Page p, int w, int h, out Slot slot)
    {
        slot = null!;
        if (p.ShelfX + w > PageSize)
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfX = 0;
            p.ShelfHeight = 0;
        }
        if (p.ShelfY + h > PageSize || w > PageSize) return false;
        slot = new Slot { Page = p, X = p.ShelfX, Y = p.ShelfY, Width = w - 2 * Gutter, Height = h - 2 * Gutter };
        p.ShelfX += w;
        p.ShelfHeight = Math.Max(p.ShelfHeight, h);
        return true;
    }

    private unsafe Page NewPage()
    {
        var page = new Page();
        var image = new RlImage
        {
            Data = Raylib.MemAlloc((uint)(PageSize * PageSize * 4)),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = RlPixelFormat.UncompressedR8G8B8A8,
        };
        // The white block in the corner: untextured quads sample its middle.
        byte* px = (byte*)image.Data;
        for (int y = 0; y < WhiteBlock; y++)
            for (int x = 0; x < WhiteBlock; x++)
                for (int k = 0; k < 4; k++) px[(y * PageSize + x) * 4 + k] = 255;
        page.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (page.Texture.Id == 0)
        {
            Debug.LogWarning("A UI atlas page could not be made; images draw from their own textures.");
            return page;
        }
        Raylib.SetTextureFilter(page.Texture, RlTextureFilter.Bilinear);
        Raylib.SetTextureWrap(page.Texture, RlTextureWrap.Clamp);
        Reset(page);
        pages.Add(page);
        return page;
    }

    private static void Reset(Page p)
    {
        // The first shelf starts beside the white block.
        p.ShelfX = WhiteBlock;
        p.ShelfY = 0;
        p.ShelfHeight = WhiteBlock;
    }

    /// <summary>Writes a font atlas (gray-alpha, rows top first) as white texels with its coverage as alpha, in a clear white border.</summary>
    private unsafe void UploadGrayAlpha(byte[] src, Slot slot)
    {
        int w = slot.Width, h = slot.Height, pw = w + 2 * Gutter, ph = h + 2 * Gutter;
        if (scratch.Length < pw * ph) scratch = new Color32[pw * ph];
        var clear = new Color32(255, 255, 255, 0);
        for (int y = 0; y < ph; y++)
        {
            int row = y * pw, sy = y - Gutter;
            for (int x = 0; x < pw; x++)
            {
                int sx = x - Gutter;
                scratch[row + x] = sy < 0 || sy >= h || sx < 0 || sx >= w
                    ? clear
                    : new Color32(src[(sy * w + sx) * 2], src[(sy * w + sx) * 2], src[(sy * w + sx) * 2], src[(sy * w + sx) * 2 + 1]);
            }
        }
        fixed (Color32* p = scratch)
            Raylib.UpdateTextureRec(slot.Page!.Texture, new RlRectangle(slot.X, slot.Y, pw, ph), p);
    }

    /// <summary>Writes the image with its repeated border into its slot.</summary>
    private unsafe void Upload(Texture2D texture, Slot slot)
    {
        int w = slot.Width, h = slot.Height, pw = w + 2 * Gutter, ph = h + 2 * Gutter;
        if (scratch.Length < pw * ph) scratch = new Color32[pw * ph];
        Color32[] src = texture.GetPixels32();
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, h - 1);
            int row = y * pw, srcRow = sy * w;
            for (int x = 0; x < pw; x++) scratch[row + x] = src[srcRow + Math.Clamp(x - Gutter, 0, w - 1)];
        }
        fixed (Color32* p = scratch)
            Raylib.UpdateTextureRec(slot.Page!.Texture, new RlRectangle(slot.X, slot.Y, pw, ph), p);
    }
}
