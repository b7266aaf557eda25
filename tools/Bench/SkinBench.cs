using System.Diagnostics;
using PencilSquad.Content;

namespace PencilSquad.Bench;

/// <summary>The skins' looks: the triangles a dressed pencil costs against the plain one, the time to dress the nine pencil colours, and to draw a shop picture.</summary>
public static class SkinBench
{
    public static IEnumerable<string> Run()
    {
        int plain = MeshFactory.Pencil(MeshPalette.PencilColors[0]).triangles.Length / 3;
        yield return $"plain pencil: {plain} tris";
        double meshes = 0, pictures = 0;
        foreach (var look in PencilLooks.All)
        {
            var t = Stopwatch.StartNew();
            int tris = 0;
            foreach (var c in MeshPalette.PencilColors) tris = MeshFactory.DressedPencil(look, c).triangles.Length / 3;
            double dress = t.Elapsed.TotalMilliseconds;
            t.Restart();
            PencilSkinArt.Hero(look, MeshPalette.PencilColors[4]);
            double draw = t.Elapsed.TotalMilliseconds;
            meshes += dress;
            pictures += draw;
            yield return $"  {look.name,-9} {tris,4} tris ({tris / (double)plain:0.0}x)   9 colours dressed {dress,6:0.00} ms   shop picture {draw,6:0.0} ms";
        }
        yield return $"all looks: 9 colours dressed {meshes:0.0} ms, pictures {pictures:0.0} ms";
    }
}
