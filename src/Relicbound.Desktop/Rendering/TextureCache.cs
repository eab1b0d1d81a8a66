using Microsoft.Xna.Framework.Graphics;
using Relicbound.Engine;

namespace Relicbound.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's texture pages and render textures, kept in their BackendData.
/// Pages are uploaded once and again only when their version changes. Main thread only.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly List<(WeakReference<EngineObject> Owner, GraphicsResource Resource)> _owned = new();

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>Pages uploaded so far (diagnostics).</summary>
    public int Uploads { get; private set; }

    private sealed class PageTexture
    {
        public required Texture2D Texture;
        public int Version;
    }

    public Texture2D Get(TexturePage page)
    {
        if (page.BackendData is PageTexture pt && !pt.Texture.IsDisposed)
        {
            if (pt.Version != page.Version)
            {
                // Our pixels are already premultiplied: upload as they are.
                pt.Texture.SetData(page.Image.Pixels);
                pt.Version = page.Version;
                Uploads++;
            }

            return pt.Texture;
        }

        var tex = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color) { Name = page.Name };
        tex.SetData(page.Image.Pixels);
        page.BackendData = new PageTexture { Texture = tex, Version = page.Version };
        _owned.Add((new WeakReference<EngineObject>(page), tex));
        Uploads++;
        return tex;
    }

    public RenderTarget2D Get(RenderTexture rt)
    {
        if (rt.BackendData is RenderTarget2D target && !target.IsDisposed && target.Width == rt.Width && target.Height == rt.Height)
        {
            return target;
        }

        // Kept between frames so a raw image can show it even when its camera skipped a frame.
        var created = new RenderTarget2D(_device, Math.Max(1, rt.Width), Math.Max(1, rt.Height), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        rt.BackendData = created;
        _owned.Add((new WeakReference<EngineObject>(rt), created));
        return created;
    }

    /// <summary>Frees GPU copies whose page or render texture is gone (scene changes drop whole atlases).</summary>
    public void Sweep()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            var (owner, resource) = _owned[i];
            if (!owner.TryGetTarget(out var o) || o.IsDestroyed || resource.IsDisposed)
            {
                resource.Dispose();
                _owned.RemoveAt(i);
            }
        }
    }

    public int Live => _owned.Count;

    public void Dispose()
    {
        foreach (var (_, r) in _owned)
        {
            r.Dispose();
        }

        _owned.Clear();
    }
}
