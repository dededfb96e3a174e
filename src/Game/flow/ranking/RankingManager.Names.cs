using System.Globalization;
using Vantrel.Engine.Core;
using Vantrel.Engine.Hosting;
using Vantrel.Engine.Logging;

namespace Vantrel;

/// <summary>The simulated players' names: mostly numbered "Player" names, the others given names.</summary>
public sealed partial class RankingManager
{
    public const string FakeUserNamesAsset = "Assets/Vantrel/Text/FakeUserNames.txt";
    public const string CommonNamePrefix = "Player";

    /// <summary>The share of numbered names among new names.</summary>
    public const double CommonNameChance = 0.7;

    /// <summary>Two numbered names on one board are at least this far apart, so the board does not look machine-made.</summary>
    public const int MinCommonIdGap = 100;

    private static IReadOnlyList<string>? fakeUserNames;

    /// <summary>The given names of simulated players, one per line of the shipped names file.</summary>
    public static IReadOnlyList<string> FakeUserNames
    {
        get => fakeUserNames ??= LoadFakeUserNames();
        set => fakeUserNames = value;
    }

    /// <summary>
    /// Makes <paramref name="count"/> names none of which is in <paramref name="usedNames"/> yet; each is
    /// added to it (a new set when none is given).
    /// </summary>
    public List<string> CreateRandomName(HashSet<string>? usedNames, int count)
    {
        usedNames ??= [];
        var made = new List<string>(count);
        var given = FakeUserNames;
        while (made.Count < count)
        {
            string name;

            // When every given name is taken a numbered one stands in; there are always more numbers.
            if (Random.NextDouble() < CommonNameChance || given.All(usedNames.Contains))
            {
                int id;
                do
                {
                    id = Random.Next(100000, 900001);
                    name = GetCommonName(id);
                }
                while (usedNames.Contains(name) || !IsValidID(id, usedNames));
            }
            else
            {
                do
                {
                    name = given[Random.Next(given.Count)];
                }
                while (usedNames.Contains(name));
            }

            usedNames.Add(name);
            made.Add(name);
        }

        return made;
    }

    /// <summary>"Player" followed by the number in at least six digits.</summary>
    public static string GetCommonName(int randomID) =>
        CommonNamePrefix + randomID.ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>
    /// False when a numbered name in use is within 99 of the number. A name that only begins with "Player"
    /// (a player may choose "Player" or "PlayerOne") blocks nothing.
    /// </summary>
    public static bool IsValidID(int randomID, IEnumerable<string>? usedNames)
    {
        foreach (var name in usedNames ?? [])
        {
            if (name.Length > CommonNamePrefix.Length
                && name.StartsWith(CommonNamePrefix, StringComparison.Ordinal)
                && name.AsSpan(CommonNamePrefix.Length).ContainsAnyExceptInRange('0', '9') is false
                && long.TryParse(name.AsSpan(CommonNamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
                && Math.Abs(number - randomID) < MinCommonIdGap)
            {
                return false;
            }
        }

        return true;
    }

    private static IReadOnlyList<string> LoadFakeUserNames()
    {
        var assets = GameWorld.CurrentOrNull?.GetService<IAssetSource>();
        if (assets is null || !assets.Exists(FakeUserNamesAsset))
        {
            Log.Error(Tag, $"The names file '{FakeUserNamesAsset}' is missing; simulated players get numbered names only.");
            return [];
        }

        using var reader = new StreamReader(assets.Open(FakeUserNamesAsset), System.Text.Encoding.UTF8);
        return [.. reader.ReadToEnd().Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0 && !line.StartsWith('#'))];
    }
}
