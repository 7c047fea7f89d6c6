/*
 * Checks font lookup through fontconfig, once with a configuration that lists no fonts and once
 * with the machine's own. The test framework makes a new instance per test, so the constructor
 * writes the empty configuration and Dispose deletes it around each one.
 */
using Engine.UI.Raylib;

namespace Engine.Tests.UI;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _emptyConfig = Path.Combine(Path.GetTempPath(), "no-fonts-" + Guid.NewGuid().ToString("N") + ".conf");

    public FontLocatorTests() =>
        File.WriteAllText(_emptyConfig, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig></fontconfig>\n");

    public void Dispose() => File.Delete(_emptyConfig);

    [FontFact]
    public void Fonts_hidden_from_fontconfig_are_not_found_even_where_the_usual_files_exist()
    {
        // FontFact does not skip where the tools are required, so a missing fontconfig fails here
        // with its reason.
        Assert.True(FontFactAttribute.HasFontconfig, "CI needs fontconfig for the game's text.");
        Assert.Null(FontLocator.FindCjk(_emptyConfig));
        Assert.Null(FontLocator.FindLatin(_emptyConfig));
        Assert.Null(FontLocator.FindBold(_emptyConfig));
    }

    [FontFact(needsCjkFont: true)]
    public void The_installed_cjk_font_is_a_single_face_file_the_font_loader_can_open()
    {
        var path = FontLocator.FindCjk();
        Assert.True(path is not null, "CI needs a CJK font, and fontconfig lists none with Chinese glyphs.");
        Assert.True(File.Exists(path));
        // The extension check turns down collections such as .ttc, which hold several faces.
        Assert.True(path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase), path);
    }
}
