/*
 * Looks for translations pasted into the wrong column by checking which characters they use. One
 * test asks for Arabic or Chinese characters at all; the other tells simplified from traditional
 * Chinese with a list of character pairs. Both run over the same two text tables, skip the
 * `Language.` keys and collect every fault first, so one run lists all bad cells.
 */
using System.Text.RegularExpressions;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Content;

public sealed partial class TextScriptTests
{
    [Theory]
    [InlineData("content/texts.tsv")]
    [InlineData("content/descriptions.tsv")]
    public void Arabic_and_Chinese_texts_are_written_in_their_own_script(string resource)
    {
        // A row pasted in English (or the wrong Chinese) would still fill every cell; the script gives it away.
        var table = TextTable.FromResource(resource);
        var faults = new List<string>();
        foreach (var key in table.Keys)
        {
            // A language's own name is written in that language everywhere.
            if (key.StartsWith("Language.", StringComparison.Ordinal))
                continue;
            // Both Chinese columns use the same pattern, so a swap between them passes here and is
            // left to the other test.
            foreach (var (language, script) in (ReadOnlySpan<(string, Regex)>)[("Arabic", Arabic()), ("Chinese", Han()), ("ChineseTraditional", Han())])
            {
                var text = table.Get(key, language);
                // Placeholders go first, because the N in `{0:N0}` would count as a letter. Text
                // with no letters left, such as `{0}/{1}`, needs no script. One character of the
                // right script is enough, so names in Latin letters may stand inside a
                // translation.
                if (Words().IsMatch(Placeholders().Replace(text, "")) && !script.IsMatch(text))
                    faults.Add($"{key} [{language}]: \"{text}\"");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Common characters whose simplified and traditional forms differ, simplified first.
    private const string SimplifiedAndTraditional =
        "龙龍 这這 个個 们們 说說 时時 会會 发發 开開 关關 门門 买買 卖賣 钱錢 币幣 级級 务務 记記 录錄 设設 语語 请請 获獲 " +
        "励勵 宝寶 壳殼 换換 领領 没沒 还還 让讓 从從 对對 点點 击擊 战戰 斗鬥 满滿 经經 验驗 线線 数數 选選 择擇 简簡 体體 " +
        "鸟鳥 鱼魚 马馬 龟龜 凤鳳 乐樂 欢歡 为為 与與 里裡 过過 难難 长長 变變 礼禮 签簽 认認 剑劍 骑騎 圣聖 传傳 话話 " +
        "谢謝 继繼 续續 习習 书書 页頁 图圖 场場 区區 岛島 云雲 层層 样樣 双雙 风風 飞飛 齿齒 头頭 爱愛 听聽 觉覺 见見 " +
        "视視 热熱 闪閃 钻鑽 铁鐵 铜銅 银銀 兽獸 灵靈 恶惡";

    [Theory]
    [InlineData("content/texts.tsv")]
    [InlineData("content/descriptions.tsv")]
    public void Simplified_and_traditional_Chinese_keep_to_their_own_forms(string resource)
    {
        var simplified = new HashSet<char>();
        var traditional = new HashSet<char>();
        // Each entry is exactly two characters, simplified then traditional. A character used in
        // both forms must stay out of the list, or correct text would be reported.
        foreach (var pair in SimplifiedAndTraditional.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            simplified.Add(pair[0]);
            traditional.Add(pair[1]);
        }

        var table = TextTable.FromResource(resource);
        var faults = new List<string>();
        foreach (var key in table.Keys)
        {
            if (key.StartsWith("Language.", StringComparison.Ordinal))
                continue;
            var cn = table.Get(key, "Chinese");
            var tw = table.Get(key, "ChineseTraditional");
            // Only listed characters are noticed; a form missing from the pairs passes unreported.
            if (cn.Any(traditional.Contains))
                faults.Add($"{key} [Chinese] has traditional forms: {cn}");
            if (tw.Any(simplified.Contains))
                faults.Add($"{key} [ChineseTraditional] has simplified forms: {tw}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [GeneratedRegex(@"[\u0600-\u06FF]")]
    private static partial Regex Arabic();

    [GeneratedRegex(@"[\u3400-\u9FFF]")]
    private static partial Regex Han();

    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Words();

    /// <summary>
    /// Matches numbered placeholders with or without a format, such as `{0}` and `{1:F2}`, but not
    /// named ones in braces.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholders();
}
