/*
 * Checks how the system's locale settings become a game language. SystemLocale gets its variable
 * lookup and system culture as arguments, so the tests never touch the real environment. One test
 * follows the values through Localization to a language name; the other stops at DefaultLocale to
 * see which source won.
 */
using DinoMeadow.Desktop.Services;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Desktop.Tests.Services;

public sealed class SystemLocaleTests
{
    // LC_ALL, LC_MESSAGES, LANG (null: unset) and the language the game then speaks.
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "Chinese")]
    [InlineData(null, null, "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData(null, null, "zh_HK", "ChineseTraditional")]
    [InlineData(null, null, "zh_SG.GB2312", "ChineseTraditional")]
    [InlineData(null, null, "zh-Hant", "ChineseTraditional")]
    [InlineData(null, null, "ar_EG.UTF-8", "Arabic")]
    [InlineData(null, null, "id_ID.UTF-8", "Indonesia")]
    [InlineData(null, null, "pt_BR.UTF-8", "Portuguese")]
    [InlineData(null, null, "fr_FR.UTF-8", "English")]
    [InlineData(null, null, "sr_RS@latin", "English")]
    [InlineData("pt_BR.UTF-8", "ar_EG", "zh_CN", "Portuguese")]
    [InlineData("", "ar_EG.UTF-8", "zh_CN", "Arabic")]
    [InlineData(null, "", "id_ID", "Indonesia")]
    [InlineData("C", null, "zh_CN.UTF-8", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, "C.UTF-8", "English")]
    [InlineData(null, null, "zh", "ChineseTraditional")]
    [InlineData(null, null, "  ", "English")]
    [InlineData(null, null, "../../etc", "English")]
    [InlineData(null, null, null, "English")]
    public void The_locale_variables_choose_the_language(string? all, string? messages, string? lang, string expected)
    {
        // A lookup of any other variable name would throw here, so the test also limits which
        // variables are consulted.
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var locale = new SystemLocale(name => variables[name], readVariables: true, uiCulture: "");

        // LC_ALL outranks LC_MESSAGES, which outranks LANG: with pt_BR, ar_EG and zh_CN the result
        // is Portuguese. Languages the game lacks, such as fr_FR, end up as English.
        Assert.Equal(expected, Localization.LanguageOf(Localization.LocaleDescription(locale.DefaultLocale, locale.ConfigurationLocale)));
    }

    [Theory]
    [InlineData(true, "zh_TW", "zh-TW")]
    [InlineData(false, "zh_TW", "pt-BR")]
    [InlineData(true, null, "pt-BR")]
    [InlineData(true, "C", "en-US")]
    public void The_system_culture_decides_where_the_variables_are_not_read_or_unset(bool readVariables, string? lang, string expected)
    {
        // Only LANG can be set here. zh_TW becomes zh-TW, and C counts as a set value giving
        // en-US, so it does not fall through to pt-BR.
        var locale = new SystemLocale(name => name == "LANG" ? lang : null, readVariables, uiCulture: "pt-BR");
        Assert.Equal(expected, locale.DefaultLocale);
    }
}
