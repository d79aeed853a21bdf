/*
 * Builds one indented JSON document that maps each story's script positions to clip names. Write
 * visits the scripts in index order and fills two arrays per story: pieces, with one entry per
 * position, and randomParts, with the choices at positions that have variants. Both arrays take
 * their names from PieceName and VariantName, so a change of naming belongs there.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Moonvell.AudioTool;

/// <summary>Writes content/personalized/stories.json from the scripts, in the format its README gives.</summary>
public static class RecipeWriter
{
    public static string PieceName(int story, int position) => $"personalized/s{story:00}/{position:00}";

    /// <summary>
    /// The variant argument counts from 0 but the name counts from 1: story 3, position 4, variant
    /// 0 gives personalized/s03/04-1.
    /// </summary>
    public static string VariantName(int story, int position, int variant) => $"{PieceName(story, position)}-{variant + 1}";

    public static void Write(string path, IReadOnlyList<(int Index, PersonalizedScript Script)> stories)
    {
        var list = new JsonArray();
        foreach (var (index, script) in stories.OrderBy(s => s.Index))
        {
            var pieces = new JsonArray();
            var randomParts = new JsonArray();
            for (var p = 0; p < script.Pieces.Count; p++)
            {
                var piece = script.Pieces[p];
                // A gap still adds a null, so that an index into pieces equals the script position
                // that "slot" refers to.
                if (piece.IsGap) { pieces.Add(null); continue; }
                if (!piece.IsRandom) { pieces.Add(PieceName(index, p)); continue; }
                var variants = new JsonArray();
                for (var v = 0; v < piece.Variants.Count; v++)
                {
                    variants.Add(VariantName(index, p, v));
                }

                pieces.Add(VariantName(index, p, 0));
                randomParts.Add(new JsonObject { ["slot"] = p, ["variants"] = variants });
            }
            list.Add(new JsonObject
            {
                ["index"] = index,
                ["name"] = script.Name,
                ["genderType"] = script.GenderType,
                ["pieces"] = pieces,
                ["randomParts"] = randomParts,
            });
        }
        var json = new JsonObject { ["stories"] = list }.ToJsonString(new JsonSerializerOptions
        {
            WriteIndented = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        // Writing beside the target and then moving means a write that fails midway leaves the
        // previous file in place.
        var temp = path + ".tmp";
        File.WriteAllText(temp, json + "\n");
        File.Move(temp, path, overwrite: true);
    }
}
