using Vexar.Desktop.Text;

namespace Vexar.Desktop.Tests;

public class LanguageFaceChooserTests
{
    // fontconfig's ranking for ":lang=ja" on a machine with a Chinese face that also has kana, ranked first.
    private const string Ranked = """
        /fonts/wqy-microhei.ttc	0	WenQuanYi Micro Hei,文泉驿微米黑	aa|en|ja|ko|zh-cn|zh-tw	80
        /fonts/NotoSansCJK-Regular.ttc	0	Noto Sans CJK JP	en|ja|ko|zh-cn|zh-tw	80
        /fonts/NotoSansCJK-Regular.ttc	1	Noto Sans CJK KR	en|ja|ko|zh-cn|zh-tw	80
        /fonts/NotoSansCJK-Bold.ttc	3	Noto Sans CJK TC	en|ja|ko|zh-cn|zh-tw	200
        /fonts/DejaVuSans.ttf	0	DejaVu Sans	aa|en|ru	80
        """;

    [Theory]
    [InlineData("JA", false, "/fonts/NotoSansCJK-Regular.ttc", 0, true)]
    [InlineData("KO", false, "/fonts/NotoSansCJK-Regular.ttc", 1, true)]
    [InlineData("ZH-TW", true, "/fonts/NotoSansCJK-Bold.ttc", 3, true)]
    // No face made for Simplified Chinese: fontconfig's first face that has the language.
    [InlineData("ZH-CN", false, "/fonts/wqy-microhei.ttc", 0, false)]
    public void The_face_made_for_the_language_wins_over_fontconfigs_first(string code, bool bold, string file, int index, bool made)
    {
        // The predicate accepts every path, so only the listing decides. For bold ZH-TW the answer
        // is the 200-weight line with index 3.
        var choice = LanguageFaceChooser.Choose(Ranked, CjkLanguage.ForCode(code)!, bold, _ => true);
        Assert.Equal(new LanguageFaceChooser.Choice(new FontFace(file, index), made), choice);
    }

    [Fact]
    public void Missing_files_faces_without_the_language_and_garbled_lines_are_passed_over()
    {
        // Rejecting both Noto files leaves the first line as the only one listing ja.
        var noNoto = LanguageFaceChooser.Choose(Ranked, CjkLanguage.Japanese, false, file => !file.Contains("Noto"));
        Assert.Equal(new FontFace("/fonts/wqy-microhei.ttc", 0), noNoto?.Face);
        // In turn: a well-formed line without ja, a line with no tabs, and one whose fields are
        // mostly empty.
        Assert.Null(LanguageFaceChooser.Choose("/fonts/DejaVuSans.ttf\t0\tDejaVu Sans\ten|ru\t80\nbroken line\n\tx\t\t\t", CjkLanguage.Japanese, false, _ => true));
        Assert.Null(CjkLanguage.ForCode("FR"));
    }

    [FactWhenFileExists("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")]
    public void With_noto_installed_each_cjk_language_gets_its_own_face()
    {
        var locator = new FontLocator();
        foreach (var (language, index) in new[] { (CjkLanguage.Japanese, 0), (CjkLanguage.Korean, 1), (CjkLanguage.SimplifiedChinese, 2), (CjkLanguage.TraditionalChinese, 3) })
        {
            var choice = locator.ForLanguage(language);
            Assert.True(choice is { MadeForLanguage: true }, $"{language.Name}: {choice}");
            Assert.Equal(index, choice.Face.Index);
        }
    }
}
