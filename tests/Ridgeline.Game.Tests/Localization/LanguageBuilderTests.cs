/*
 * Runs the phrase translation against a local TranslationServer and checks the requests sent, the
 * words stored and the progress shown. BuilderScene puts Translate and its progress display into
 * the world, and RunBuild starts the database on its list and steps frames until the translator is
 * idle. The database count of finished entries decides where a run begins, so it must rise only
 * when an entry has all its languages. The remaining tests cover the bit mask, unusable answers
 * and the progress display by itself.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Localization;

namespace Ridgeline.Game.Tests.Localization;

public class LanguageBuilderTests
{
    /// <summary>A builder scene: the translator and its progress display, pointed at the test server.</summary>
    static (Translate translator, ProgressBarController progress) BuilderScene(TranslationServer server)
    {
        var obj = new SceneObject("Builder");
        var translator = obj.AddComponent<Translate>();
        var progress = obj.AddComponent<ProgressBarController>();
        translator._controller = progress;
        // Requests go to the test server instead of the component's own endpoint.
        translator.endpointBase = server.BaseAddress;
        return (translator, progress);
    }

    /// <summary>Steps frames while the translator waits on the local server (bounded: at most a few seconds of waiting).</summary>
    static void RunBuild(HeadlessHost host, LanguageDatabase db, Action? callback = null)
    {
        // The translator is found through the world, so BuilderScene must have run under the same
        // host before this.
        db.Translate(callback);
        var translator = World.FindObjectOfType<Translate>()!;
        for (int frame = 0; frame < 2000 && translator.IsBusy; frame++)
        {
            host.Step();
            // The answer arrives in real time, not frame time, so a short sleep keeps the loop
            // from using up its frames before the server replies.
            if (translator.IsBusy) Thread.Sleep(2);
        }
        Assert.False(translator.IsBusy);
    }

    /// <summary>
    /// 0x5 has bits 0 and 2 set and gives ar and nl; 0x8800 has bits 11 and 15 and gives pt-BR and
    /// ur. Reordering the language codes would change the meaning of stored masks.
    /// </summary>
    [Theory]
    [InlineData(0x5L, new[] { "ar", "nl" })]
    [InlineData(0x3L, new[] { "ar", "zh-CN" })]
    [InlineData(0x8800L, new[] { "pt-BR", "ur" })]
    public void Bit_i_of_an_entry_selects_language_code_i_lowest_first(long bits, string[] tags)
    {
        Assert.Equal(tags, LanguageDatabase.TargetsOf(bits).Select(Translate.TagOf));
    }

    [Fact]
    public void An_entry_asks_for_each_set_bit_in_order_and_stores_the_first_segment()
    {
        // The answer carries two segments and names the requested language, which shows both that
        // only the first is kept and which request it belongs to.
        using var server = new TranslationServer { Answer = (tl, q) => TranslationServer.Segments($"First {tl}. ", "Second sentence.") };
        using var host = new HeadlessHost();
        var (translator, progress) = BuilderScene(server);
        var db = new LanguageDatabase();
        db.Add(new LanguageData("a b&c", 0x3));
        RunBuild(host, db);

        Assert.Equal(["ar", "zh-CN"], server.TargetTags());
        var first = server.Requests.First();
        // The space and the ampersand must be escaped: a bare & would end the q parameter after "a
        // b".
        Assert.Equal("/translate_a/single?client=gtx&sl=en&tl=ar&dt=t&q=a%20b%26c", first);
        Assert.Equal("a b&c", TranslationServer.Query(first)["q"]);

        var word = Assert.Single(db.GetDB());
        Assert.Equal("a b&c", word.word);
        // The text is stored untrimmed, with the trailing space of the segment.
        Assert.Equal([(Languages.Arabic, "First ar. "), (Languages.Chinese, "First zh-CN. ")], word.wordTranslation.Select(t => (t.country, t.meaning)));
        // Holds the latest answer, so the last language of the entry is left here.
        Assert.Equal("First zh-CN. ", translator.translatedText);
        // Counts entries, not requests: two languages of one phrase make 1.
        Assert.Equal(1, db.successfullDownloaded);
        Assert.Equal("100%", progress.Shown);
    }

    [Fact]
    public void One_build_walks_the_whole_list_and_the_callback_runs_when_nothing_is_left()
    {
        using var server = new TranslationServer();
        using var host = new HeadlessHost();
        BuilderScene(server);
        var db = new LanguageDatabase();
        // Targets builds the mask from language codes, the inverse of what TargetsOf does.
        foreach (var phrase in new[] { "play", "store", "back" }) db.Add(new LanguageData(phrase, LanguageData.Targets(LanguageCodes.fr, LanguageCodes.pt_BR)));
        RunBuild(host, db);
        Assert.Equal(3, db.successfullDownloaded);
        Assert.Equal(["play", "store", "back"], db.GetDB().Select(w => w.word));
        // The default answer is the phrase with its tag in front, so this proves that the last
        // phrase got its own Portuguese text.
        Assert.Equal("[pt-BR] back", db.GetDB()[2].Find(Languages.Portuguese)!.meaning);
        Assert.Contains(new string('-', 57), Ridgeline.Engine.Platform.Log.Captured);

        var called = false;
        // With all three entries counted as done there is nothing to request, and the callback
        // runs inside the call, without a frame being stepped.
        db.Translate(() => called = true);
        Assert.True(called);
    }

    [Fact]
    public void A_failed_request_ends_the_run_and_the_entry_starts_again_from_scratch_next_time()
    {
        using var server = new TranslationServer();
        using var host = new HeadlessHost();
        var (translator, progress) = BuilderScene(server);
        var db = new LanguageDatabase();
        db.Add(new LanguageData("play", 0x3));
        db.Add(new LanguageData("store", 0x3));
        // Arabic succeeds and Chinese fails, so the first entry stops halfway.
        server.Failing["zh-CN"] = true;
        RunBuild(host, db);

        Assert.Equal(0, db.successfullDownloaded);
        Assert.Equal(["ar", "zh-CN"], server.TargetTags()); // nothing asked after the failure
        // The half-finished word stays in the database, but the count above is still 0, so the
        // entry is taken as not done.
        Assert.Equal([Languages.Arabic], Assert.Single(db.GetDB()).wordTranslation.Select(t => t.country));
        Assert.Equal("", progress.Shown);
        Assert.NotNull(translator.LastError);

        server.Failing.Clear();
        RunBuild(host, db);
        Assert.Equal(2, db.successfullDownloaded);
        // Two words and not three: the partial "play" was replaced rather than kept beside a new
        // one.
        Assert.Equal(["play", "store"], db.GetDB().Select(w => w.word));
        Assert.Equal([Languages.Arabic, Languages.Chinese], db.GetDB()[0].wordTranslation.Select(t => t.country));
    }

    /// <summary>
    /// The rows fail at different depths: text that is no JSON, a list without the expected first
    /// element, and a segment holding a number where text belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("[[[42]]]")]
    public void An_answer_of_another_shape_ends_the_run_like_a_failed_request(string body)
    {
        using var server = new TranslationServer { Answer = (_, _) => body };
        using var host = new HeadlessHost();
        var (translator, _) = BuilderScene(server);
        var db = new LanguageDatabase();
        db.Add(new LanguageData("play", 0x1));
        RunBuild(host, db);
        Assert.Equal(0, db.successfullDownloaded);
        Assert.NotNull(translator.LastError);
    }

    /// <summary>
    /// 2 of 3 fills two thirds and prints the unrounded percentage. A total of 0 must give 0%, not
    /// the undefined result of 0 divided by 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "66.66667%", 2f / 3f)]
    [InlineData(3, 3, "100%", 1f)]
    [InlineData(0, 0, "0%", 0f)]
    public void Progress_shows_the_share_of_translated_entries(int value, int total, string text, float fill)
    {
        using var host = new HeadlessHost();
        var progress = new SceneObject("Progress").AddComponent<ProgressBarController>();
        progress.progressValue = Ridgeline.Engine.UI.UiFactory.Label(Ridgeline.Engine.UI.UiFactory.Canvas("C").Transform, "Value", "", default, default, default);
        progress.progressbar = new SceneObject("Bar").AddComponent<Ridgeline.Engine.UI.Image>();
        progress.ValueChange(value, total);
        Assert.Equal(text, progress.progressValue.Value);
        Assert.Equal(fill, progress.progressbar.FillAmount, 5);
        // Completion shows a full bar whatever the last values were, even after 0 of 0.
        progress.ProgressComplete();
        Assert.Equal("100%", progress.progressValue.Value);
        Assert.Equal(1f, progress.progressbar.FillAmount);
    }
}
