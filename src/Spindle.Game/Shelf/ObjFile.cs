using System.Globalization;
using System.Numerics;
using System.Text;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Shelf;

/// <summary>
/// Wavefront OBJ with its material library: the piece's vertices (millimetres) and its triangles, one group
/// of faces per colour band, each band its own material whose diffuse colour is the band's paint.
/// </summary>
public static class ObjFile
{
    /// <summary>The model's text and its material library's text; <paramref name="name"/> is the file names' stem.</summary>
    public static (string Obj, string Mtl) Write(PrintModel model, string name, string title)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(name);
        CultureInfo inv = CultureInfo.InvariantCulture;
        var obj = new StringBuilder(64 + (model.Vertices.Count * 40) + (model.TriangleCount * 24));
        obj.Append("# Spindle: ").Append(title).Append('\n');
        obj.Append("# millimetres, the lathe's axis along z\n");
        obj.Append("mtllib ").Append(name).Append(".mtl\n");
        obj.Append("o piece\n");
        foreach (Vector3 v in model.Vertices)
        {
            obj.Append(inv, $"v {v.X:0.####} {v.Y:0.####} {v.Z:0.####}\n");
        }

        // Each band's faces together, bands in order along the axis.
        IReadOnlyList<int> t = model.Triangles;
        IReadOnlyList<int> bands = model.TriangleBands;
        for (int band = 0; band < model.Bands.Count; band++)
        {
            obj.Append("usemtl ").Append(MaterialName(band)).Append('\n');
            for (int i = 0; i < bands.Count; i++)
            {
                if (bands[i] == band)
                {
                    obj.Append(inv, $"f {t[i * 3] + 1} {t[(i * 3) + 1] + 1} {t[(i * 3) + 2] + 1}\n");
                }
            }
        }

        var mtl = new StringBuilder();
        mtl.Append("# Spindle: ").Append(title).Append(", one material per colour band\n");
        for (int band = 0; band < model.Bands.Count; band++)
        {
            Color32 c = model.Bands[band];
            mtl.Append("newmtl ").Append(MaterialName(band)).Append('\n');
            mtl.Append(inv, $"Kd {c.R / 255.0:0.####} {c.G / 255.0:0.####} {c.B / 255.0:0.####}\n");
            mtl.Append("Ka 0 0 0\nKs 0.1 0.1 0.1\nNs 20\nd 1\nillum 2\n");
        }

        return (obj.ToString(), mtl.ToString());
    }

    public static string MaterialName(int band) => "band-" + (band + 1).ToString("00", CultureInfo.InvariantCulture);
}
