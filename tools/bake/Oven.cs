/*
 * Compares the recipes with a ledger of what the last run left, deletes outputs that are no longer
 * wanted, and bakes in parallel whatever has no matching entry or no file. An entry joins the
 * tool's version, the fingerprint of the ingredients and the output path, so a change in any of
 * them makes the recipe due again. The ledger is written last and names only what was kept or
 * baked well, so a failed recipe is tried again in the next run.
 */
using System.Collections.Concurrent;

namespace Pavu.Bake;

/// <summary>Brings an output folder up to date with a list of recipes, making only what changed.</summary>
public sealed class Oven(string folder, FaultList faults)
{
    // A different tool may make different bytes from the same ingredients.
    private static readonly Guid ToolVersion = typeof(Oven).Module.ModuleVersionId;

    private readonly string ledgerPath = Path.Combine(folder, "ledger.txt");

    public BakeReport Bake(IEnumerable<Recipe> recipes)
    {
        var wanted = new Dictionary<string, Recipe>();
        foreach (var recipe in recipes)
        {
            // The first recipe for an output wins; a later one is reported against its own source
            // and dropped, so no two threads write the same file.
            if (!wanted.TryAdd(recipe.Output, recipe))
                faults.Add(recipe.Source, $"{recipe.Output} is also made by {wanted[recipe.Output].Source}.");
        }

        Directory.CreateDirectory(folder);
        HashSet<string> ledger = File.Exists(ledgerPath) ? [.. File.ReadLines(ledgerPath)] : [];

        // Only what an earlier run wrote is ever removed, so a mistyped output folder loses nothing.
        var stale = ledger.Select(OutputOf).Where(output => !wanted.ContainsKey(output)).Select(PathOf);
        var removed = stale.Where(File.Exists).ToList();
        removed.ForEach(File.Delete);

        // The lookup is filled at once, so files written below cannot move a recipe from one group
        // to the other.
        var upToDate = wanted.Values.ToLookup(recipe =>
            ledger.Contains(EntryOf(recipe)) && File.Exists(PathOf(recipe.Output))
        );
        var baked = new ConcurrentBag<Recipe>();
        Parallel.ForEach(
            Partitioner.Create(upToDate[false], EnumerablePartitionerOptions.NoBuffering),
            recipe =>
            {
                if (faults.Try(recipe.Source, () => Write(recipe)))
                    baked.Add(recipe);
            }
        );

        File.WriteAllLines(ledgerPath, upToDate[true].Concat(baked).Select(EntryOf));
        return new BakeReport(baked.Count, upToDate[true].Count(), removed.Count, faults.ToList());
    }

    private void Write(Recipe recipe)
    {
        var file = new FileInfo(PathOf(recipe.Output));
        file.Directory?.Create();
        // The old file goes before Make runs, so a recipe that fails there leaves no outdated
        // output behind.
        file.Delete();
        File.WriteAllBytes(file.FullName, recipe.Make());
    }

    private string PathOf(string output) => Path.Combine(folder, output);

    private static string EntryOf(Recipe recipe) => $"{ToolVersion:N}{recipe.Fingerprint} {recipe.Output}";

    /// <summary>
    /// The split is at the first space, so an output path may hold spaces itself: "4F2A a/my
    /// cat.png" gives "a/my cat.png".
    /// </summary>
    private static string OutputOf(string entry) => entry[(entry.IndexOf(' ') + 1)..];
}
