/*
 * Tests how the localisation service picks a language and looks up a text, on small pools written
 * inline as "key=value". Each test starts a service through the bed with a pool, a device language
 * and perhaps a forced one, then reads translations and the log. The service in use is also
 * reachable through a static instance, and the bed is disposed after each test.
 */
using Vexar.Engine.Device;
using Vexar.Game.Ui;
using static Vexar.Game.Tests.Ui.LocalizationBed;

namespace Vexar.Game.Tests.Ui;

public sealed class LocalizationTests : IDisposable
{
    private readonly LocalizationBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Korean has no code of its own and reads English without a log line. Thai and Traditional
    /// Chinese both ask for ZH-TW, which the leading dash excludes, so the service has to switch to
    /// English and says so.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "bonjour", null)]
    [InlineData(SystemLanguage.Korean, "hello", null)]
    [InlineData(SystemLanguage.Thai, "hello", "Language switch to english")]
    [InlineData(SystemLanguage.ChineseTraditional, "hello", "Language switch to english")]
    public void TheDevicesLanguageIsUsed_WithEnglishAsFallback(SystemLanguage device, string expected, string? logLine)
    {
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("FR", ["hi=bonjour"]), ("-ZH-TW", ["hi=你好"])), device);

        Assert.Equal(expected, service.GetTranslation("hi"));
        Assert.Equal(logLine is not null, _bed.Log.Contains("Language switch to english"));
    }

    [Fact]
    public void AThaiDevice_ReadsTraditionalChinese_WhenThePoolHasIt()
    {
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("ZH-TW", ["hi=你好"])), SystemLanguage.Thai);

        Assert.Equal("ZH-TW", service.deviceLanguage);
        Assert.Equal("你好", service.GetTranslation("hi"));
    }

    [Fact]
    public void AnExcludedLanguage_IsNeverChosen_ButCanStillBeReadByName()
    {
        // Inclusion matters when a language is chosen for the device, not when a lookup names the
        // language itself.
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("-FR", ["hi=bonjour"])), SystemLanguage.French);

        Assert.Equal("hello", service.GetTranslation("hi"));
        Assert.Equal("bonjour", service.GetTranslation("hi", "FR"));
    }

    [Fact]
    public void TheFirstEntryOfAKeyWins_AndKeysAreCaseSensitive()
    {
        var service = _bed.Start(Pool(("EN", ["hi=first", "hi=second", "Hi=capital"])));

        Assert.Equal("first", service.GetTranslation("hi"));
        Assert.Equal("capital", service.GetTranslation("Hi"));
    }

    [Fact]
    public void AMissingKey_ReadsEmpty_AndIsLogged()
    {
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("FR", ["hi=bonjour"])));

        Assert.Equal("", service.GetTranslation("bye"));
        Assert.Equal("", service.GetTranslation("bye", "FR"));
        Assert.Equal("hello", service.GetTranslation("hi", "KO"));
        Assert.Equal("", service.GetTranslation("bye", "KO"));

        // The order follows the lookups above. Asking for "hi" in KO logs the switch alone; asking
        // for "bye" in KO logs the switch and then the missing key, under the language asked for
        // and not the English that was searched.
        Assert.Equal(
            ["Key bye not founded", "Key bye not founded for language FR", "Language KO not founded switch to English",
             "Language KO not founded switch to English", "Key bye not founded for language KO"],
            _bed.Log.Warnings);
    }

    [Fact]
    public void SwitchingToAMissingLanguage_KeepsThePreviousOne()
    {
        // Japanese is known to the pool but not included, so a Japanese device asks for "JA" and finds none.
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("FR", ["hi=bonjour"]), ("DE", ["hi=hallo"]), ("-JA", ["hi=こんにちは"])), SystemLanguage.German);

        // Moving off the starting German first means that "bonjour" later can only be the last
        // language that worked, not the starting one or the English fallback.
        service.SetDeviceLanguage("FR");
        Assert.Equal("bonjour", service.GetTranslation("hi"));
        service.SetDeviceLanguage(SystemLanguage.Japanese);
        Assert.Equal("bonjour", service.GetTranslation("hi"));
        service.SetDeviceLanguage("IT");
        Assert.Equal("bonjour", service.GetTranslation("hi"));
    }

    [Fact]
    public void AForcedLanguage_WinsOverTheDevice_AndAChangeTakesEffectAtTheNextLookup()
    {
        var service = _bed.Start(Pool(("EN", ["hi=hello"]), ("FR", ["hi=bonjour"]), ("DE", ["hi=hallo"])), SystemLanguage.French, forced: "DE");
        Assert.Equal("hallo", service.GetTranslation("hi"));

        // The field is simply set, with no call to reload, so the lookup itself has to notice the
        // change.
        service.forcedLanguage = "EN";
        Assert.Equal("hello", service.GetTranslation("hi"));
    }

    [Theory]
    [InlineData(false, "NO LOCALIZATION POOL FOUND")]
    [InlineData(true, "ENGLISH NOT FOUND IN THE LOCALIZATION POOL")]
    public void WithoutAnyUsableLanguage_EveryTextReadsEmpty_AndTheCauseIsLogged(bool hasPool, string error)
    {
        // The second case has a pool with German alone, which is not used as a substitute for a
        // French device.
        var service = _bed.Start(hasPool ? Pool(("DE", ["hi=hallo"])) : null, SystemLanguage.French);

        Assert.Equal("", service.GetTranslation("hi"));
        Assert.Contains(error, _bed.Log.Errors);
        // An index of -1 marks that no language is selected.
        Assert.Equal(-1, service.languageIndex);
    }

    [Fact]
    public void ASecondService_RemovesItself_AndTheFirstStaysInUse()
    {
        var first = _bed.Start(Pool(("EN", ["hi=hello"])));
        var second = _bed.Start(Pool(("EN", ["hi=other"])));
        // The second service gets a frame to remove itself before the checks. Its text differs, so
        // "hello" shows which service answers.
        _bed.Runtime.Step(1f / 60f);

        Assert.Same(first, Localization.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal("hello", Localization.Translate("hi"));
    }
}
