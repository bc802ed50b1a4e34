using Varnoth.Platform;

namespace Varnoth.Backend;

/// What the frame draws and plays, gathered in one walk over the scene's components into
/// lists that are reused frame after frame.
public sealed class SceneLists
{
    public readonly List<MeshRenderer> renderers = new(256);
    public readonly List<ParticleSystem> particles = new(16);
    public readonly List<Label> worldLabels = new(8);
    public readonly List<Canvas> canvases = new(8);
    public readonly List<AudioSource> sources = new(64);

    public void Gather(Scene? scene)
    {
        renderers.Clear(); particles.Clear(); worldLabels.Clear(); canvases.Clear(); sources.Clear();
        if (scene == null) return;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Sources are synced even when inactive, so a disabled one falls silent.
            if (c is AudioSource a) { sources.Add(a); continue; }
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer r:
                    if (r.mesh != null && r.material != null) renderers.Add(r);
                    break;
                case ParticleSystem p:
                    if (p.AliveCount > 0) particles.Add(p);
                    break;
                case Label l:
                    if (l.FindCanvas() == null) worldLabels.Add(l);
                    break;
                case Canvas cv:
                    canvases.Add(cv);
                    break;
            }
        }
        SortCanvases();
    }

    // Stable by sort order: among equals the later canvas is in front, as presses see it.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortOrder > c.sortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }
}
