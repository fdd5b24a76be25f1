using Orbfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Bench;

/// <summary>
/// Bare rlgl in the open window painting a frame of the game as it stood: the same textures, quads,
/// colours and clips every frame, with none of the engine's work around them. The floor of the
/// benchmarks that compare the game's frames with a bare program's.
/// </summary>
public sealed class BareQuads : IDisposable
{
    private readonly DrawVertex[] m_vertices;
    private readonly DrawBatch[] m_runs;
    private readonly Dictionary<Texture, Texture2D> m_textures = new();

    /// <summary>The game's frame as the draw list holds it now, grouped as the renderer groups it.</summary>
    public static BareQuads OfCurrentFrame()
    {
        var batches = new DrawBatches();
        batches.Group(Orbfall.Platform.Engine.Graphics.Frame);
        return new BareQuads(batches);
    }

    public unsafe BareQuads(DrawBatches batches)
    {
        m_vertices = batches.Vertices.ToArray();
        m_runs = Enumerable.Range(0, batches.Count).Select(i => batches[i]).ToArray();
        foreach (var c in m_runs)
        {
            if (m_textures.ContainsKey(c.Texture)) continue;
            fixed (byte* data = c.Texture.Pixels)
            {
                var image = new Image { Data = data, Width = c.Texture.Width, Height = c.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var gpu = RL.LoadTextureFromImage(image);
                // sampled as the game samples them
                RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
                RL.SetTextureWrap(gpu, TextureWrap.Clamp);
                m_textures[c.Texture] = gpu;
            }
        }
    }

    /// <summary>One frame: the quads drawn and the frame ended, paced by the window's target rate.</summary>
    public void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        PixelRect? scissor = null;
        foreach (var c in m_runs)
        {
            if (scissor != c.Clip)
            {
                if (scissor is not null) RL.EndScissorMode();
                RL.BeginScissorMode(c.Clip.X, c.Clip.Y, c.Clip.Width, c.Clip.Height);
                scissor = c.Clip;
            }
            var gpu = m_textures[c.Texture];
            Rlgl.SetTexture(gpu.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = c.FirstVertex; i < c.FirstVertex + c.VertexCount; i++)
            {
                var v = m_vertices[i];
                Rlgl.Color4ub((byte)v.Color, (byte)(v.Color >> 8), (byte)(v.Color >> 16), (byte)(v.Color >> 24));
                Rlgl.TexCoord2f(v.Uv.X / gpu.Width, v.Uv.Y / gpu.Height);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
        }
        if (scissor is not null) RL.EndScissorMode();
        RL.EndBlendMode();
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var t in m_textures.Values) RL.UnloadTexture(t);
        m_textures.Clear();
    }
}
