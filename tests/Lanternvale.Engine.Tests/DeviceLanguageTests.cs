/*
 * Feeds sets of environment variables to DeviceLanguage.FromEnvironment and checks the language
 * chosen. The cases show LC_ALL ahead of LC_MESSAGES ahead of LANG, with an empty value passed
 * over. LANGUAGE goes before LANG, unless LANG is the C locale. The language code must match
 * whole, so est is not Spanish, and a script such as Hans outweighs the region.
 */
namespace Lanternvale.Engine.Tests;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("LANG=es_MX.UTF-8", SystemLanguage.Spanish)]
    [InlineData("LANG=en_US LC_MESSAGES=es_ES LC_ALL=ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("LANG=ja_JP LC_MESSAGES=en_GB LC_ALL=", SystemLanguage.English)]
    [InlineData("LANG=en_US LANGUAGE=zh_CN:en", SystemLanguage.ChineseSimplified)]
    [InlineData("LANG=C.UTF-8 LANGUAGE=es", SystemLanguage.Unknown)]
    [InlineData("LANG=zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("LANG=zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("LANG=est_EE", SystemLanguage.Unknown)]
    [InlineData("HOME=/", SystemLanguage.Unknown)]
    public void TheLocaleVariablesCountInTheUsualOrder(string environment, SystemLanguage language)
    {
        // Pairs are split at spaces and equals signs, so a case can't use either inside a value.
        // Absent variables are looked up as null.
        var variables = environment.Split(' ').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

        Assert.Equal(language, DeviceLanguage.FromEnvironment(variables.GetValueOrDefault));
    }
}
