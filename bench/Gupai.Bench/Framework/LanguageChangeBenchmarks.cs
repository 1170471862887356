using BenchmarkDotNet.Attributes;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Bench.Framework;

/// <summary>
/// A language change with the welcome screen and a message box shown, alternating between Chinese
/// and English: applying the language (the language's text table read again, the choice stored,
/// every shown screen asked to refresh its texts), and that followed by the frame that shows it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LanguageChangeBenchmarks
{
    private GameHost? game;
    private int language = 10001;

    [GlobalSetup]
    public void Open() => game = WelcomeScene.OpenWithMessageBox();

    [GlobalCleanup]
    public void Close() => game?.Dispose();

    [Benchmark(Baseline = true)]
    public void ChangeLanguage() => SystemLanguageConfigManager.Instance().SetCurrLanguage(Next());

    [Benchmark]
    public void ChangeLanguageAndDraw()
    {
        SystemLanguageConfigManager.Instance().SetCurrLanguage(Next());
        game!.Step();
    }

    private int Next() => language = language == 10001 ? 10002 : 10001;
}
