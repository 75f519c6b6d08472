using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KnifeArcade.Platform.Raylib;

/// <summary>
/// GPU copies of run-time textures: uploaded on first draw, uploaded again whenever their version changes, and
/// freed once the texture itself has been collected (scenes that rebuild their textures on every load would
/// otherwise pile them up).
/// </summary>
internal static unsafe class RaylibTextures
{
    private static readonly List<(WeakReference<Texture2D> Owner, uint Id)> Uploaded = new();

    /// <summary>GPU textures whose owners are still alive, or not yet found collected.</summary>
    public static int UploadedCount => Uploaded.Count;

    /// <summary>The GPU texture id to draw a texture with, its pixels, filter and wrap brought up to date.</summary>
    public static uint Prepare(Texture2D texture)
    {
        if (texture.BackendHandle is not Handle handle)
        {
            handle = new Handle { Gpu = Upload(texture, 0) };
            Uploaded.Add((new WeakReference<Texture2D>(texture), handle.Gpu.Id));
            texture.BackendHandle = handle;
            texture.BackendVersion = texture.Version;
            Apply(handle, texture);
            return handle.Gpu.Id;
        }
        if (texture.BackendVersion != texture.Version)
        {
            // Quads already batched with this texture must draw with the pixels they were given.
            Rlgl.DrawRenderBatchActive();
            Upload(texture, handle.Gpu.Id);
            texture.BackendVersion = texture.Version;
        }
        if (handle.Filter != texture.Filter || handle.Wrap != texture.Wrap)
        {
            Rlgl.DrawRenderBatchActive();
            Apply(handle, texture);
        }
        return handle.Gpu.Id;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds; once a frame, outside drawing.</summary>
    public static void ReleaseCollected()
    {
        for (var i = Uploaded.Count - 1; i >= 0; i--)
        {
            if (Uploaded[i].Owner.TryGetTarget(out _)) continue;
            Rlgl.UnloadTexture(Uploaded[i].Id);
            Uploaded[i] = Uploaded[^1];
            Uploaded.RemoveAt(Uploaded.Count - 1);
        }
    }

    /// <summary>
    /// Forgets every upload when the window closes: the GPU copies die with it, and a texture drawn in a later
    /// window is uploaded afresh rather than drawn through an id of the old one.
    /// </summary>
    public static void Forget()
    {
        foreach (var (owner, _) in Uploaded)
        {
            if (!owner.TryGetTarget(out var texture)) continue;
            texture.BackendHandle = null;
            texture.BackendVersion = -1;
        }
        Uploaded.Clear();
    }

    private static void Apply(Handle handle, Texture2D texture)
    {
        handle.Filter = texture.Filter;
        handle.Wrap = texture.Wrap;
        SetTextureFilter(handle.Gpu, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        SetTextureWrap(handle.Gpu, texture.Wrap == WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    /// <summary>Writes the pixels as RGBA8, row 0 first: GL's t = 0 is then our bottom row, so v-up UVs need no flip.</summary>
    private static Raylib_cs.Texture2D Upload(Texture2D texture, uint existing)
    {
        var gpu = new Raylib_cs.Texture2D
        {
            Id = existing, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        fixed (byte* data = texture.Rgba)
        {
            if (existing == 0) gpu.Id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            else Rlgl.UpdateTexture(existing, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        return gpu;
    }

    private sealed class Handle
    {
        public Raylib_cs.Texture2D Gpu;
        public FilterMode Filter;
        public WrapMode Wrap;
    }
}
