/*
 * Looks for names of pictures, texts and sounds that the game uses but the bundled content lacks.
 * Two tests play the game through Run, which records what is asked for and also sweeps the live
 * objects for names they hold. A third reads the game's sources for literals, to reach code that
 * no run passes through, and a fourth goes through the catalogue. Faults are gathered and reported
 * together, and most checks come with a guard against passing because nothing was looked at.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using DinoMeadow.Assets.Pictures;
using DinoMeadow.Assets.Sounds;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>
/// The whole game runs headless on the real pictures and texts while a finger presses every button it
/// finds; every picture, text key and sound it asks for along the way must exist.
/// </summary>
public sealed partial class GameNamesTests
{
    /// <summary>
    /// The real content, shared by all tests of the class. Each Run puts its own recorders around
    /// it, so what one run asked for does not show up in another.
    /// </summary>
    private static readonly PictureLibrary Pictures = new();
    private static readonly TextTable Texts = TextTable.FromResource("content/texts.tsv");

    /// <summary>
    /// Starts from an empty store, so the game goes the way of a new player. The long stretch at
    /// the end gives slow events time to happen after the buttons have been pressed.
    /// </summary>
    [Fact]
    public void A_first_run_asks_only_for_names_that_exist()
    {
        var run = new Run(new MemoryPreferenceStore());
        run.Host.Runtime.LoadLevel(LoadingLevel.Index);
        run.Play(seconds: 30);
        run.PressEveryButton(rounds: 3);
        run.Play(seconds: 240);

        run.AssertNothingUnknown();
    }

    /// <summary>
    /// The save leads past the tutorial with money and a mixed herd, which opens up panels and
    /// pictures a new player would not see in this time.
    /// </summary>
    [Fact]
    public void A_long_game_with_a_mixed_herd_asks_only_for_names_that_exist()
    {
        var store = new MemoryPreferenceStore();
        WriteSave(store);
        var run = new Run(store);
        run.Host.Runtime.LoadLevel(LoadingLevel.Index);
        run.Play(seconds: 30);
        run.PressEveryButton(rounds: 3);
        run.Play(seconds: 400);
        run.PressEveryButton(rounds: 2);

        run.AssertNothingUnknown();
    }

    [Fact]
    public void Every_whole_name_written_in_the_game_code_exists()
    {
        // Names in code paths a run may not reach: every plain string literal that reads like a picture
        // name, a text key or a sound must be one.
        var codeTypes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameSetup).Assembly.GetTypes().Concat(typeof(Runtime).Assembly.GetTypes()))
            codeTypes.Add(type.Name);
        var sounds = new HashSet<string>(SoundLibrary.AllNames, StringComparer.Ordinal);

        var faults = new List<string>();
        var seen = 0;
        foreach (var file in Directory.EnumerateFiles(SourceTree.PathOf("src/DinoMeadow.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Build folders can hold generated sources, which are not what the game's authors
            // wrote.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            var where = Path.GetRelativePath(SourceTree.Root, file);
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal))
                    continue;
                // Group 1 is the text between the quotes. The picture form is tried first; a text
                // key has dots and no slash, so a literal can never count as both.
                foreach (Match m in Literal().Matches(line))
                {
                    var text = m.Groups[1].Value;
                    if (PictureLike().IsMatch(text))
                    {
                        seen++;
                        if (!Pictures.Exists(text))
                            faults.Add($"{where}: picture \"{text}\"");
                    }
                    else if (TextKey().IsMatch(text) && !codeTypes.Contains(text[..text.IndexOf('.', StringComparison.Ordinal)]) && !text.StartsWith("DinoMeadow.", StringComparison.Ordinal))
                    {
                        seen++;
                        if (!Texts.TryGet(text, TextTable.FallbackLanguage, out _))
                            faults.Add($"{where}: text key \"{text}\"");
                    }
                }

                // Finds only calls with the name written out. A name passed in a variable is left
                // to the runs, which compare what was really played.
                foreach (Match m in PlaySound().Matches(line))
                {
                    seen++;
                    if (!sounds.Contains(m.Groups[1].Value))
                        faults.Add($"{where}: sound \"{m.Groups[1].Value}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // If the folder moved or a pattern stopped matching, there would be no faults and no names
        // either; this keeps such an empty scan from passing.
        Assert.True(seen > 20, $"only {seen} names found: is the scan still reading the game's sources?");
    }

    [Fact]
    public void Every_picture_the_catalogue_names_exists()
    {
        var catalogue = Catalogue.Load();
        var names = new List<string>();
        names.AddRange(catalogue.FrameList);
        names.AddRange(catalogue.FrameLightList);
        foreach (var suit in catalogue.Suits)
        {
            names.Add(suit.icon);
            foreach (var organ in Enum.GetValues<Organ>())
                names.Add(suit.GeneOf(organ).icon);
        }

        // Five frames, five lit frames, and four pictures for each of the 45 suits: its own icon
        // and one for each of its three organs. The number has to change along with the catalogue,
        // and it keeps an empty one from passing.
        Assert.Equal(5 + 5 + (45 * 4), names.Count);
        var missing = names.Where(n => !Pictures.Exists(n)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    // A finished tutorial, coins to spend, and a herd that wears a suit of every rarity and series.
    private static void WriteSave(MemoryPreferenceStore store)
    {
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxNestCount, 3);
        store.SetInt(PrefKeys.MaxDinoCount, 20);
        store.SetInt(PrefKeys.TotalCoin, 100000);
        // One row for each dino, with the names of the three suits it wears. All the counts below
        // follow from the number of rows.
        string[][] suits =
        [
            ["Proto", "Clerk", "Pebble"], ["Banker", "Raptor", "Pirate"], ["Tycoon", "Trike", "Ninja"],
            ["Mogul", "Spino", "Gold"], ["Magnate", "Tyrant", "Dragon"], ["Hydra", "Unicorn", "Phoenix"],
        ];
        var names = new string[suits.Length];
        for (var i = 0; i < suits.Length; i++)
        {
            names[i] = DinoRecord.NewName(i);
            // The dino's name is both the key of its record and the record's first field. The
            // record has nine fields, the last two empty here, and their order must match what the
            // game reads.
            PrefArray.SetStringArray(store, names[i], [names[i], suits[i][0], suits[i][1], suits[i][2], "Dino" + (i + 1), "Dino" + (i + 2), "01/01/2021 00:00:00", "", ""]);
        }

        // The herd is stored as a list of names, so each of them needs a record under its own key.
        PrefArray.SetStringArray(store, PrefKeys.DinoArray, names);
        store.SetInt(PrefKeys.DinoNum, suits.Length);
    }

    /// <summary>
    /// One game with recorders in place of its services. Use it in this order: create it on a
    /// store, load a level, let Play and PressEveryButton run, then call AssertNothingUnknown once
    /// for everything gathered.
    /// </summary>
    private sealed class Run
    {
        private readonly RecordingPictureCatalog pictures = new(Pictures);
        private readonly RecordingLocalization texts = new(Texts);
        private readonly NullAudio audio = new();
        private readonly RecordingErrorLog errors = new();
        /// <summary>
        /// Sets, because the same names turn up in sweep after sweep; sorted, so that a failing run
        /// lists its faults in a steady order.
        /// </summary>
        private readonly SortedSet<string> shownPictures = new(StringComparer.Ordinal);
        private readonly SortedSet<string> shownKeys = new(StringComparer.Ordinal);
        private readonly SortedSet<string> music = new(StringComparer.Ordinal);
        /// <summary>
        /// Working lists for Sweep, kept as fields to be used again. They are filled root by root,
        /// read, and emptied at the end of each sweep.
        /// </summary>
        private readonly List<SpriteRenderer> sprites = [];
        private readonly List<Image> images = [];
        private readonly List<ParticleBurst> bursts = [];
        private readonly List<TabHeader> tabs = [];
        private readonly List<Label> labels = [];
        private readonly List<SpriteSlot> slots = [];
        private readonly List<Component> components = [];
        private readonly HashSet<(string Library, string Category)> slotKinds = [];

        public Run(MemoryPreferenceStore store)
        {
            // The fixed seed gives each run the same draws, so a failure can be repeated. The
            // recorders have to be in the services before the host is built on them.
            var basic = HeadlessServices.Create(seed: 11, store: store, errorLog: errors);
            var services = basic with
            {
                Audio = audio,
                Localization = texts,
                Pictures = pictures,
                ErrorLog = errors,
            };
            Host = new HeadlessHost(services);
            GameSetup.Install(Host.Runtime);
        }

        public HeadlessHost Host { get; }

        /// <summary>Runs the game, looking at every object (shown or not) twice a second.</summary>
        public void Play(float seconds)
        {
            // Thirty seconds make sixty sweeps. A time that is no multiple of half a second is
            // rounded up to the next one.
            for (var t = 0f; t < seconds; t += 0.5f)
            {
                Host.RunFor(0.5f);
                Sweep();
            }
        }

        /// <summary>Clicks each button that is on screen, one at a time, letting panels open and close.</summary>
        public void PressEveryButton(int rounds)
        {
            // Kept over all rounds, so a button is pressed once at most. Later rounds are there
            // for buttons that were hidden or did not exist before.
            var seen = new HashSet<Button>();
            for (var round = 0; round < rounds; round++)
            {
                var buttons = new List<Button>();
                // The list is fixed at the start of a round; a button created by a click waits for
                // the next round.
                Host.Runtime.FindObjectsOfType(buttons);
                foreach (var button in buttons)
                {
                    // Asked just before the press, since an earlier click may have hidden or
                    // disabled the button. Marking it as seen comes last in the condition, so a
                    // button passed over now can still be pressed in a later round.
                    if (!button.GameObject.ActiveInHierarchy || !button.IsInteractableInHierarchy || !seen.Add(button))
                        continue;
                    button.Click();
                    Play(1.5f);
                }
            }
        }

        public void AssertNothingUnknown()
        {
            var faults = new List<string>();
            // Names reach the test in two ways: the game asked the catalogue for them, or they
            // were set on an object and perhaps never drawn. Both are checked.
            foreach (var name in pictures.Unknown)
                faults.Add($"picture asked for: {name}");
            foreach (var name in shownPictures)
            {
                if (!Pictures.Exists(name))
                    faults.Add($"picture set on an object: {name}");
            }

            // A slot shows any suit: every suit must have every piece the game's slots ask for.
            foreach (var (library, category) in slotKinds)
            {
                foreach (var suit in Catalogue.Load().Suits)
                {
                    // The name is put together as library, suit and category. A run shows only a
                    // few suits, so each kind of slot is tried with all of them.
                    var name = library + "/" + suit.suitName + "/" + category;
                    if (!Pictures.Exists(name))
                        faults.Add($"picture of a slot: {name}");
                }
            }

            foreach (var key in texts.Unknown)
                faults.Add($"text: {key}");
            foreach (var key in shownKeys)
            {
                if (!Texts.TryGet(key, TextTable.FallbackLanguage, out _))
                    faults.Add($"text key set on a label: {key}");
            }

            var sounds = new HashSet<string>(SoundLibrary.AllNames, StringComparer.Ordinal);
            foreach (var (name, _) in audio.Played)
            {
                if (!sounds.Contains(name))
                    faults.Add($"sound: {name}");
            }

            foreach (var clip in music)
            {
                if (!sounds.Contains(clip))
                    faults.Add($"music: {clip}");
            }

            // Any message in the error log fails the run, whether or not it has to do with a name.
            foreach (var message in errors.Messages)
                faults.Add($"error log: {message}");

            Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));

            // The run must really have reached the meadow and its panels for the check to mean anything.
            Assert.Contains(shownPictures, n => n.StartsWith("dino/", StringComparison.Ordinal));
            Assert.Contains(shownPictures, n => n.StartsWith("ui/", StringComparison.Ordinal));
            Assert.NotEmpty(texts.Asked);
        }

        /// <summary>
        /// Takes stock of all objects under all roots, hidden ones included, so the names in a
        /// closed panel are checked although nobody opened it.
        /// </summary>
        private void Sweep()
        {
            if (audio.MusicPlayer.Clip.Length > 0)
                music.Add(audio.MusicPlayer.Clip);
            foreach (var root in Host.Runtime.AllRoots())
            {
                root.GetComponentsInChildren(sprites, includeInactive: true);
                root.GetComponentsInChildren(images, includeInactive: true);
                root.GetComponentsInChildren(bursts, includeInactive: true);
                root.GetComponentsInChildren(tabs, includeInactive: true);
                root.GetComponentsInChildren(labels, includeInactive: true);
                root.GetComponentsInChildren(slots, includeInactive: true);
                root.GetComponentsInChildren(components, includeInactive: true);
            }

            foreach (var slot in slots)
            {
                Note(slot.PictureName);
                // Only slots without a format and with a category are tried with every suit later;
                // the others are checked by the picture they hold now.
                if (slot.Format is null && slot.Category.Length > 0)
                    slotKinds.Add((slot.Library, slot.Category));
            }

            // Lists of pictures the game's own components hold for later (egg stages, themes, tumbling dinos).
            foreach (var component in components)
            {
                // Engine components are skipped here, as the loops below read the pictures of the
                // known ones through their properties.
                if (component.GetType().Assembly != typeof(GameSetup).Assembly)
                    continue;
                // Reflection also reaches private fields, so a new component is covered without
                // being named here. Private fields declared in a base class are not returned by
                // this call.
                foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    // Fields hold all kinds of strings, so only those in the form of a picture
                    // name are noted. A null field matches neither case.
                    switch (field.GetValue(component))
                    {
                        case string text when PictureLike(text):
                            Note(text);
                            break;
                        case IEnumerable<string?> texts:
                            foreach (var text in texts)
                            {
                                if (PictureLike(text))
                                    Note(text);
                            }

                            break;
                    }
                }
            }

            foreach (var s in sprites)
                Note(s.Sprite);
            foreach (var i in images)
                Note(i.Picture);
            foreach (var b in bursts)
                Note(b.Picture);
            foreach (var t in tabs)
            {
                Note(t.OnPicture);
                Note(t.OffPicture);
            }

            foreach (var l in labels)
            {
                if (l.Key is { Length: > 0 } key)
                    shownKeys.Add(key);
            }

            // Without this, the next sweep would go through the old objects again, among them some
            // destroyed since.
            sprites.Clear();
            images.Clear();
            bursts.Clear();
            tabs.Clear();
            labels.Clear();
            slots.Clear();
            components.Clear();
        }

        private static bool PictureLike(string? text) =>
            text is not null && text.Contains('/', StringComparison.Ordinal) && GameNamesTests.PictureLike().IsMatch(text);

        /// <summary>
        /// Objects without a picture give null or an empty name, which is no fault and is left out.
        /// </summary>
        private void Note(string? picture)
        {
            if (!string.IsNullOrEmpty(picture))
                shownPictures.Add(picture);
        }
    }

    /// <summary>
    /// A known top folder followed by one or more plain parts: "altar/hole/open" and "egg/Myth/0"
    /// match, "altar" alone does not. A new top folder has to be added here, or its names go
    /// unchecked in the sources and in component fields.
    /// </summary>
    [GeneratedRegex(@"^(dino|egg|gene|suit|frame|rarity|theme|grass|fence|nest|store|altar|monster|crystal|parachute|coin|fx|cloud|loading|ui)(/[A-Za-z0-9]+)+$")]
    private static partial Regex PictureLike();

    // A plain literal: not interpolated, not verbatim.
    [GeneratedRegex(@"(?<![\$@""\w])""((?:[^""\\]|\\.)*)""")]
    private static partial Regex Literal();

    /// <summary>
    /// At least two parts joined by dots, each starting with a capital: "Shop.Title" would match,
    /// "Shop" and "shop.title" would not.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(\.[A-Z][A-Za-z0-9]*)+$")]
    private static partial Regex TextKey();

    /// <summary>
    /// Takes the first argument when it is a plain literal, so PlaySound("Hurt") gives Hurt.
    /// </summary>
    [GeneratedRegex(@"PlaySound\(\s*""([^""]+)""")]
    private static partial Regex PlaySound();
}
