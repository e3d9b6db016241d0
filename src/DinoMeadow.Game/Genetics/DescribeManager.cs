using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>The dino descriptions under their keys ("Dino1" to "Dino10"), in the six languages.</summary>
public sealed class DescribeManager : Singleton<DescribeManager>
{
    public List<Describe> describeList = [];

    public Dictionary<string, Describe> describeDictionary = new(StringComparer.Ordinal);

    /// <summary>Takes the authored list from the catalogue; the level does this before the manager wakes.</summary>
    public DescribeManager UseCatalogue(Catalogue catalogue)
    {
        describeList = catalogue.Describes;
        return this;
    }

    public void DictionaryInit()
    {
        describeDictionary = new Dictionary<string, Describe>(StringComparer.Ordinal);
        foreach (var describe in describeList)
        {
            if (!describeDictionary.TryAdd(describe.name, describe))
                throw new DataErrorException($"Description '{describe.name}' is in the list twice.");
        }
    }

    /// <summary>The description of a record's slot 5 in the current language; "Dino" stands for "Dino1".</summary>
    public string DinoDes(string name) =>
        DinoDes(name, GameServices.ToLanguageType(Services.Localization.CurrentLanguage));

    /// <summary>Whether a record's slot 5 names a known description ("Dino" counts as "Dino1").</summary>
    public bool HasDes(string name) => describeDictionary.ContainsKey(KeyOf(name));

    public string DinoDes(string name, LanguageType language)
    {
        var key = KeyOf(name);
        if (!describeDictionary.TryGetValue(key, out var describe))
            throw new DataErrorException($"There is no description '{key}'.");
        return describe.Text(language);
    }

    private static string KeyOf(string name) => name == DinoRecord.KeyPrefix ? DinoRecord.DefaultDescribe : name;

    protected override void Awake() => DictionaryInit();
}
