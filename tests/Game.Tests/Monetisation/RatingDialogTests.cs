/*
 * Follows a rating request from play to the menu and across restarts. Start builds a host on a
 * data directory that belongs to the test instance, and Restart disposes that host and calls Start
 * again, so only what was stored there carries over. The tests open the menu, call
 * RateUsPrompt.Show, and open the menu again, since the request is answered at the next menu load.
 * A last test checks which store addresses the promotion settings accept.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Monetisation.Rating;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Monetisation;

/// <summary>The rating dialog on the real menu: a request made in play waits for the menu, which holds still until it is answered.</summary>
public sealed class RatingDialogTests : IDisposable
{
    /// <summary>
    /// A new GUID keeps the stored answers of one test from reaching another, while every Start
    /// within the test uses the same directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fieldwork-rating-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private ScriptedInput _input = null!;

    public RatingDialogTests() => Start();

    // A run of the game on the same data directory: nothing of the last run's memory is left.
    private void Start()
    {
        PlayerData.ResetClassState();
        _host = new HeadlessHost(_dataDir);
        // Reloading comes after the host is made on the data directory, so preferences still in
        // memory from the last run are replaced by the stored ones.
        PlayerPrefs.Reload();
        _input = ScriptedInput.Install();
        EventSystem.Install();
        MenuScene.Register();
        SceneManager.Register(PlayerData.PlaySceneName, _ => { });
    }

    private void Restart()
    {
        _host.Dispose();
        Start();
    }

    public void Dispose()
    {
        _host.Dispose();
        PlayerData.ResetClassState();
        // A directory that cannot be removed is left behind, so that cleaning up does not fail a
        // test.
        try { Directory.Delete(_dataDir, true); }
        catch (IOException) { }
    }

    private void OpenMenu()
    {
        _host.Load(MenuScene.Name);
        _host.Step();
    }

    private static bool DialogShown => GameObject.Find(RatingDialog.PanelName) is not null;

    [Theory]
    [InlineData(RatingDialog.LaterName, true)]
    [InlineData(RatingDialog.NeverName, false)]
    public void A_request_in_play_opens_on_the_menu_stopping_time_and_only_Never_keeps_it_away_after_a_restart(string answer, bool asksAgain)
    {
        OpenMenu();
        Assert.False(DialogShown); // nothing asked yet
        RateUsPrompt.Show(); // as a won level asks for it
        OpenMenu();
        Assert.True(DialogShown);
        Assert.Equal(0f, Time.timeScale);

        _input.ClickOn(answer);
        _host.Step();
        Assert.False(DialogShown);
        Assert.Equal(1f, Time.timeScale);

        // For Later the same request must bring the dialog back after the restart; for Never the
        // stored answer must hold it off.
        Restart();
        OpenMenu();
        RateUsPrompt.Show();
        OpenMenu();
        Assert.Equal(asksAgain, DialogShown);
    }

    [Fact]
    public void Rate_with_no_store_page_thanks_the_player_opens_nothing_and_is_remembered_like_Never()
    {
        var opened = new List<string>();
        OpenMenu();
        RateUsPrompt.Show();
        OpenMenu();
        UrlOpener.current = new Recording(opened);
        _input.ClickOn(RatingDialog.RateName);
        _host.Step();
        // The dialog stays open with its rate button gone, and time only runs again once the close
        // button is clicked.
        Assert.True(DialogShown);
        Assert.Null(GameObject.Find(RatingDialog.RateName));
        _input.ClickOn(RatingDialog.CloseName);
        _host.Step();
        Assert.False(DialogShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(opened);

        Restart();
        OpenMenu();
        RateUsPrompt.Show();
        OpenMenu();
        Assert.False(DialogShown);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://play.google.com/store/apps/details?id=com.fendlewoods.fieldwork", true)]
    [InlineData("http://play.google.com/store/apps/details?id=com.fendlewoods.fieldwork", false)]
    [InlineData("https://play.google.com/store/apps/details?id=com.fendlewoods.fieldwork&x=1", false)]
    [InlineData("https://example.test/rate", false)]
    public void The_store_page_to_rate_is_empty_or_a_store_page_of_the_expected_shape(string address, bool accepted)
    {
        var p = new PromotionData
        {
            rateAddress = address, gameId = "com.fendlewoods.fieldwork", publisher = "Fendlewood+Works",
            timeoutSeconds = 5f, maxListBytes = 100, maxPictureBytes = 100, maxPictureSide = 100,
        };
        // The other settings are the same in every row, so the field named by the exception shows
        // that the address was what failed.
        var error = Record.Exception(() => PromotionValidation.Check(p));
        if (accepted) Assert.Null(error);
        else Assert.Equal("rateAddress", Assert.IsType<ContentException>(error).field);
    }

    private sealed class Recording(List<string> opened) : IUrlOpener
    {
        public void Open(string url) => opened.Add(url);
    }
}
