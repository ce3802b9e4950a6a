/*
 * Checks when leaving the result dialog through Home brings up the review prompt, and what
 * accepting it does. The prompt comes by chance, so HomeAsksForAReview makes one attempt and
 * PromptsIn repeats it and counts. All attempts share one harness, whose saved PlayCount and
 * isReview flag decide whether a prompt may come.
 */
namespace Tombolix.Tests.Play;

public sealed class ResultsReviewTests : IDisposable
{
    private const string Prompt = DialogPaths.LobbyConfirm;
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    // Shows the result dialog of an ended game, presses Home and tells whether the review prompt came.
    private bool HomeAsksForAReview()
    {
        _h.Game.gameView.SetActive(true);
        // The dialog is shown directly, without ending a game, so the PlayCount set by the test
        // stays the same over hundreds of attempts.
        _h.Game.ShowResult([]);
        _h.Step();
        _h.Press(ResultsPlay.Popup + "/Home");
        return _h.Host.Exists(Prompt);
    }

    private int PromptsIn(int homes)
    {
        var prompts = 0;
        for (var i = 0; i < homes; i++)
        {
            if (!HomeAsksForAReview()) continue;
            prompts++;
            // The open prompt is closed before the next attempt; declining it does not stop later
            // ones.
            _h.Press(Prompt + "/Cancel");
        }
        return prompts;
    }

    [Theory]
    // finished games saved, review already accepted, whether the prompt may come
    [InlineData(0, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(60, false, true)]
    [InlineData(60, true, false)]
    public void The_prompt_comes_on_about_one_home_in_twenty_from_the_sixth_finished_game(int games, bool reviewed, bool comes)
    {
        _h.Store.SetInt("PlayCount", games);
        _h.Game.isReview = reviewed;

        var prompts = PromptsIn(400);

        // One in twenty of 400 homes is about 20 prompts; 8 to 40 leaves room for chance.
        if (comes) Assert.InRange(prompts, 8, 40);
        else Assert.Equal(0, prompts);
    }

    [Fact]
    public void The_prompt_names_the_game_and_rating_opens_the_store_page_for_good()
    {
        _h.Store.SetInt("PlayCount", 6);
        // At one in twenty, 500 homes without a prompt are less likely than one in a billion, so
        // the limit just keeps a broken prompt from looping forever.
        var tries = 0;
        while (!HomeAsksForAReview()) Assert.True(++tries < 500, "no review prompt in 500 homes");

        Assert.Equal("Enjoying Tombolix?", _h.Host.Text(Prompt + "/Title"));
        Assert.Equal("Are you enjoying 'Tombolix'? Please rate & review Tombolix now!", _h.Host.Text(Prompt + "/Body"));
        Assert.Equal("LATER", _h.Host.Text(Prompt + "/Cancel/Cancel"));
        _h.Press(Prompt + "/Ok");

        Assert.True(_h.Game.isReview);
        Assert.Equal("True", _h.Store.GetString("isReview1.5", ""));
        Assert.Equal(["market://details?id=" + _h.Game.APP_ID], _h.Host.Device.OpenedUrls);
        Assert.False(_h.Host.Exists(Prompt));
        Assert.Equal(0, PromptsIn(300));
        // A restarted game has to take the accepted review from the store, not from memory.
        using var next = _h.Restart();
        Assert.True(next.Game.isReview);
    }
}
