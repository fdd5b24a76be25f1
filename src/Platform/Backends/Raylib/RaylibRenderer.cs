using Orbfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture = Orbfall.Platform.Rendering.Texture;

namespace Orbfall.Platform.Backends.Raylib;

/// <summary>
/// Paints a draw list with rlgl: textured quads with premultiplied-alpha blending, a scissor
/// clip per command (a clip with a hole is drawn as the up to four bands around it), and the
/// greyscale shader for grey commands. Commands are drawn grouped by texture and state. Textures are uploaded on first use and again when they change.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderBackend, IFrameReader, IDisposable
{
    private const string GreyFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    /// <summary>A texture on the GPU: the version it shows and when a frame last drew it.</summary>
    private struct OnGpu
    {
        public Texture2D Gpu;
        public int Version;
        public long DrawnAt;
    }

    private readonly Dictionary<Texture, OnGpu> m_textures = new();
    private readonly List<Texture> m_released = new();
    private readonly List<Texture> m_idle = new();
    private long m_now;
    private long m_nextIdleCheck;
    private readonly Shader m_grey;
    private PixelRect? m_scissor;
    private readonly PixelRect[] m_bands = new PixelRect[4];
    private readonly DrawBatches m_batches = new();
    // uploads by parts go through buffers of at most this size, never a copy of a whole page
    private const int BandBytes = 256 * 1024;
    private byte[] m_scratch = new byte[64 * 1024];
    private byte[] m_zeros = [];
    private readonly RegionSink m_regionSink;
    private Texture2D m_regionTarget;

    // quads per batch buffer, and buffers in rotation so a flush does not wait for the previous draw
    private const int BatchQuads = 8192;
    private const int BatchBuffers = 3;
    private const int ChunkVertices = 4096;
    private readonly RenderBatch* m_batch;

    public RaylibRenderer()
    {
        m_regionSink = SendRegion;
        m_batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *m_batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchQuads);
        Rlgl.SetRenderBatchActive(m_batch);
        m_grey = RL.LoadShaderFromMemory(null, GreyFragmentShader);
        if (!RL.IsShaderValid(m_grey)) Engine.Log.Warning("greyscale shader failed to compile: grey images draw in colour");
    }

    /// <summary>Textures sent to the GPU so far, first uploads and changes alike (a frame at rest sends none).</summary>
    public int Uploads { get; private set; }

    /// <summary>The sizes of the textures on the GPU now (start-up measurements compare against a bare window loading the same).</summary>
    public IEnumerable<(int Width, int Height)> TextureSizes => m_textures.Values.Select(t => (t.Gpu.Width, t.Gpu.Height));

    /// <summary>Whether the texture is on the GPU now.</summary>
    public bool Holds(Texture texture) => m_textures.ContainsKey(texture);

    /// <summary>How long a texture that may be freed when idle (<see cref="Texture.FreeWhenIdle"/>) stays on the GPU undrawn.</summary>
    public TimeSpan IdleTime { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Idle textures freed so far.</summary>
    public int FreedIdle { get; private set; }

    /// <summary>Reads the back buffer as drawn so far: called after this frame's draw, before it is shown.</summary>
    public byte[]? ReadPixels(PixelRect rect, out string? problem)
    {
        problem = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data == null || rect.Right > image.Width || rect.Bottom > image.Height)
            {
                problem = $"the screen read back {image.Width} x {image.Height} pixels, too few for {rect}";
                return null;
            }
            RL.ImageCrop(ref image, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[rect.Width * rect.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return rgba;
        }
        finally { RL.UnloadImage(image); }
    }

    public void Execute(DrawList list, ScreenView view, Core.Color clearColor)
    {
        Texture.TakeReleased(m_released);
        foreach (var released in m_released)
            if (m_textures.Remove(released, out var gone)) RL.UnloadTexture(gone.Gpu);
        m_now = Environment.TickCount64;
        FreeIdle();
        var (r, g, b, a) = clearColor.ToBytes();
        RL.ClearBackground(new RlColor(r, g, b, a));
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        var grey = false;
        m_scissor = null;
        m_batches.Group(list);
        var vertices = m_batches.Vertices;
        for (var i = 0; i < m_batches.Count; i++)
        {
            var cmd = m_batches[i];
            if (cmd.Grey != grey && RL.IsShaderValid(m_grey))
            {
                grey = cmd.Grey;
                if (grey) RL.BeginShaderMode(m_grey);
                else RL.EndShaderMode();
            }
            var id = Upload(cmd.Texture);
            var uvScale = new System.Numerics.Vector2(1f / Math.Max(1, cmd.Texture.Width), 1f / Math.Max(1, cmd.Texture.Height));
            var batch = vertices.Slice(cmd.FirstVertex, cmd.VertexCount);
            if (cmd.Exclude is { } hole)
            {
                var count = Bands(cmd.Clip, hole);
                for (var band = 0; band < count; band++)
                {
                    Scissor(m_bands[band]);
                    Quads(batch, id, uvScale);
                }
            }
            else
            {
                Scissor(cmd.Clip);
                Quads(batch, id, uvScale);
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (m_scissor is not null) RL.EndScissorMode();
        if (grey) RL.EndShaderMode();
        RL.EndBlendMode();
    }

    private static void Quads(ReadOnlySpan<DrawVertex> vertices, uint textureId, System.Numerics.Vector2 uvScale)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        // rlgl keeps the current colour: set it only when it changes (most quads have one colour)
        var color = ~vertices[0].Color;
        for (var start = 0; start < vertices.Length; start += ChunkVertices)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkVertices, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            foreach (ref readonly var v in chunk)
            {
                if (v.Color != color)
                {
                    color = v.Color;
                    Rlgl.Color4ub((byte)color, (byte)(color >> 8), (byte)(color >> 16), (byte)(color >> 24));
                }
                Rlgl.TexCoord2f(v.Uv.X * uvScale.X, v.Uv.Y * uvScale.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Scissor(PixelRect clip)
    {
        if (m_scissor == clip) return;
        if (m_scissor is not null) RL.EndScissorMode();
        RL.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        m_scissor = clip;
    }

    /// <summary>The parts of a clip outside a hole: bands above and below it, and left and right of it.</summary>
    private int Bands(PixelRect clip, PixelRect hole)
    {
        hole = clip.Intersect(hole);
        if (hole.IsEmpty)
        {
            m_bands[0] = clip;
            return 1;
        }
        var n = 0;
        void Add(PixelRect r) { if (!r.IsEmpty) m_bands[n++] = r; }
        Add(new PixelRect(clip.X, clip.Y, clip.Width, hole.Y - clip.Y));
        Add(new PixelRect(clip.X, hole.Bottom, clip.Width, clip.Bottom - hole.Bottom));
        Add(new PixelRect(clip.X, hole.Y, hole.X - clip.X, hole.Height));
        Add(new PixelRect(hole.Right, hole.Y, clip.Right - hole.Right, hole.Height));
        return n;
    }

    private uint Upload(Texture texture)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(m_textures, texture, out var known);
        entry.DrawnAt = m_now;
        if (known && entry.Version == texture.Version) return entry.Gpu.Id;
        Uploads++;
        // a region painted during the upload (a recipe asking for a new sprite) moves the version again: it comes next frame
        var version = texture.Version;
        if (texture.PaintsByRegion) UploadRegions(texture, known, ref entry.Gpu);
        else UploadWhole(texture, known, ref entry.Gpu);
        entry.Version = version;
        return entry.Gpu.Id;
    }

    /// <summary>
    /// Frees, about once a second (or each idle time when shorter), the textures that may go when idle and that no frame drew for
    /// <see cref="IdleTime"/>: the art of a place left behind. Drawn again, they are painted again.
    /// </summary>
    private void FreeIdle()
    {
        if (m_now < m_nextIdleCheck) return;
        m_nextIdleCheck = m_now + Math.Min(1000, (long)IdleTime.TotalMilliseconds);
        var before = m_now - (long)IdleTime.TotalMilliseconds;
        foreach (var (texture, entry) in m_textures)
            if (texture.FreeWhenIdle && entry.DrawnAt < before) m_idle.Add(texture);
        foreach (var texture in m_idle)
        {
            m_textures.Remove(texture, out var gone);
            RL.UnloadTexture(gone.Gpu);
            texture.Unloaded();
            FreedIdle++;
        }
        m_idle.Clear();
    }

    /// <summary>
    /// An atlas page: only the regions painted since the last upload are sent, so the page keeps no
    /// picture in main memory. A grown page gets a bigger texture holding the smaller one's pixels.
    /// </summary>
    private void UploadRegions(Texture texture, bool known, ref Texture2D gpu)
    {
        if (!known || gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            var fresh = Blank(texture.Width, texture.Height);
            if (known)
            {
                // quads already batched may still sample the old texture
                Rlgl.DrawRenderBatchActive();
                var old = RL.LoadImageFromTexture(gpu);
                if (old.Data != null) RL.UpdateTextureRec(fresh, new Rectangle(0, 0, old.Width, old.Height), old.Data);
                RL.UnloadImage(old);
                RL.UnloadTexture(gpu);
            }
            gpu = fresh;
        }
        m_regionTarget = gpu;
        texture.TakeRegions(m_regionSink);
    }

    private void SendRegion(PixelRect rect, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* data = rgba)
            RL.UpdateTextureRec(m_regionTarget, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), data);
    }

    /// <summary>A transparent texture, cleared band by band so no whole picture is made in main memory.</summary>
    private Texture2D Blank(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var rows = Math.Max(1, Math.Min(height, BandBytes / (width * 4)));
        if (m_zeros.Length < rows * width * 4) m_zeros = new byte[rows * width * 4];
        fixed (byte* zeros = m_zeros)
            for (var y = 0; y < height; y += rows)
                RL.UpdateTextureRec(gpu, new Rectangle(0, y, width, Math.Min(rows, height - y)), zeros);
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>A texture with its own picture: sent whole (or its changed region), then let go of if it can paint itself again.</summary>
    private void UploadWhole(Texture texture, bool known, ref Texture2D gpu)
    {
        var pixels = texture.Pixels;
        var dirty = texture.TakeDirty();
        fixed (byte* data = pixels)
        {
            if (known && gpu.Width == texture.Width && gpu.Height == texture.Height)
            {
                var full = new PixelRect(0, 0, texture.Width, texture.Height);
                if (dirty is { } d && (d = d.Intersect(full)) != full) UpdateRegion(gpu, pixels, texture.Width, d);
                else RL.UpdateTexture(gpu, data);
            }
            else
            {
                if (known) RL.UnloadTexture(gpu);
                var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
                RL.SetTextureWrap(gpu, TextureWrap.Clamp);
            }
        }
        texture.Uploaded();
    }

    /// <summary>Uploads only the changed rows and columns, a band of rows at a time through a small buffer.</summary>
    private void UpdateRegion(Texture2D gpu, byte[] pixels, int width, PixelRect region)
    {
        if (region.IsEmpty) return;
        var rowBytes = region.Width * 4;
        var rows = Math.Max(1, Math.Min(region.Height, BandBytes / rowBytes));
        if (m_scratch.Length < rows * rowBytes) m_scratch = new byte[rows * rowBytes];
        for (var top = 0; top < region.Height; top += rows)
        {
            var band = Math.Min(rows, region.Height - top);
            for (var row = 0; row < band; row++)
                Buffer.BlockCopy(pixels, ((region.Y + top + row) * width + region.X) * 4, m_scratch, row * rowBytes, rowBytes);
            fixed (byte* data = m_scratch)
                RL.UpdateTextureRec(gpu, new Rectangle(region.X, region.Y + top, region.Width, band), data);
        }
    }

    public void Dispose()
    {
        foreach (var (texture, entry) in m_textures)
        {
            RL.UnloadTexture(entry.Gpu);
            // a texture that outlives this window starts afresh in the next one
            texture.Unloaded();
        }
        m_textures.Clear();
        if (RL.IsShaderValid(m_grey)) RL.UnloadShader(m_grey);
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*m_batch);
        System.Runtime.InteropServices.NativeMemory.Free(m_batch);
    }
}
