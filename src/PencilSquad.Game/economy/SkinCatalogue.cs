using System.Globalization;
using System.Text.Json;
using PencilSquad.Content;

namespace PencilSquad.Game;

/// <summary>
/// The pencil skins (assets/data/skins.json), in shop order. The file's shape is read strictly like every catalogue;
/// each skin is then read on its own, so that one bad skin (an unknown field, a duplicate id, a price below 0, a
/// missing or unknown icon …) is left out with one log line while the game runs, and fails the content test.
/// Skin 0, which every player owns, must be the first entry and sound: without it the file is refused.
/// </summary>
public sealed record SkinCatalogue : ICatalogue
{
    public const int MAX_SKINS = 200, MAX_ID = 999, MAX_PRICE = 1_000_000;

    /// <summary>The skins, each an object read by <see cref="SkinDefinition"/>. Required, 1 … <see cref="MAX_SKINS"/>.</summary>
    public required IReadOnlyList<JsonElement> skins { get; init; }

    (List<SkinDefinition> valid, List<string> problems)? sorted;

    /// <summary>The skin catalogue of the world running on this thread.</summary>
    public static SkinCatalogue Current => GameData.Current.Get<SkinCatalogue>();

    /// <summary>The sound skins, in file order.</summary>
    public IReadOnlyList<SkinDefinition> valid => Sort().valid;

    /// <summary>"skins[3].price: must be 0 to 1000000 (is -5)" for every skin left out, in file order.</summary>
    public IReadOnlyList<string> entryProblems => Sort().problems;

    (List<SkinDefinition> valid, List<string> problems) Sort()
    {
        if (sorted is { } s) return s;
        var valid = new List<SkinDefinition>();
        var problems = new List<string>();
        var ids = new HashSet<int>();
        for (int i = 0; i < skins.Count; i++)
        {
            string at = "skins[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            SkinDefinition? skin;
            try { skin = skins[i].Deserialize<SkinDefinition>(CatalogueReader.Options); }
            catch (JsonException ex)
            {
                problems.Add(at + Describe(ex));
                continue;
            }
            if (skin == null)
            {
                problems.Add(at + ": must be a skin, not null");
                continue;
            }
            var check = new CatalogueCheck();
            check.Range("id", skin.id, 0, MAX_ID);
            check.NotEmpty("name", skin.name);
            check.Range("price", skin.price, 0, MAX_PRICE);
            if (PencilLooks.Find(skin.icon) == null)
                check.Fail("icon", "\"" + skin.icon + "\" is not a look the game draws (" + string.Join(", ", PencilLooks.All.Select(l => l.name)) + ")");
            if (check.problemList.Count == 0 && !ids.Add(skin.id)) check.Fail("id", "skin " + skin.id + " is listed twice");
            if (check.problemList.Count > 0)
            {
                foreach (var p in check.problemList) problems.Add(at + "." + p);
                continue;
            }
            valid.Add(skin);
        }
        sorted = (valid, problems);
        return (valid, problems);
    }

    /// <summary>": unknown field" or ".price: expects a whole number" from what the JSON reader reports of one skin.</summary>
    static string Describe(JsonException ex)
    {
        string message = ex.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        string field = ex.Path is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? "." + p[2..] : "";
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            int q0 = message.IndexOf('\''), q1 = q0 >= 0 ? message.IndexOf('\'', q0 + 1) : -1;
            return (q1 > q0 ? "." + message[(q0 + 1)..q1] : field) + ": unknown field";
        }
        if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            int at = message.IndexOf("including: ", StringComparison.Ordinal);
            return ": missing required field " + (at >= 0 ? message[(at + 11)..].TrimEnd('.') : "");
        }
        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal)) return field + ": wrong type of value";
        return field + ": " + message;
    }

    /// <summary>The skins as the game's item list (type 0), in file order.</summary>
    public ItemList ToItemList()
    {
        var list = new ItemList();
        foreach (var s in valid) list.skinList.Add(s.ToItem());
        return list;
    }

    public void Check(CatalogueCheck check)
    {
        check.Count("skins", skins, 1, MAX_SKINS);
        if (skins.Count == 0) return;
        var problems = entryProblems.Where(p => p.StartsWith("skins[0]", StringComparison.Ordinal)).ToList();
        foreach (var p in problems)
        {
            int colon = p.IndexOf(": ", StringComparison.Ordinal);
            check.Fail(p[..colon], p[(colon + 2)..] + " (skin 0 must be sound)");
        }
        if (problems.Count == 0 && (valid.Count == 0 || valid[0].id != 0))
            check.Fail("skins[0].id", "the first skin must be skin 0, the one every player owns");
    }
}
