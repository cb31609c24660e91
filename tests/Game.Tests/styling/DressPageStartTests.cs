/*
 * Starts the dress-up page with neither template available and checks that the home button still
 * ends the visit and leads to Main.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui.shelf;
using ZORVY;

namespace Hatchling.Game.Tests.styling;

/// <summary>The dress-up page started for real when its character and its shelf cannot be made.</summary>
public sealed class DressPageStartTests : ShelfFixture
{
    [Fact]
    public void Without_its_character_or_its_shelf_the_page_still_takes_the_child_home()
    {
        var hud = MakeHud();
        // Cleared first, so that "Main" at the end can only come from this page's way home.
        LoadingScene.sNextScene = "";
        var logged = new List<LogEntry>();
        Log.Enabled = true;
        void Keep(LogEntry e) => logged.Add(e);
        Log.AddHandler(Keep);
        try
        {
            // Neither the character template nor the shelf template is served here.
            var go = new SceneObject("P001Dress");
            go.SetActive(false);
            var page = go.AddComponent<P001Dress>();
            page.GameUI = GameUI;
            // Activation starts the page with GameUI already assigned; the half second after it
            // lets the failing loads run their course.
            go.SetActive(true);
            Host.StepSeconds(0.5f);

            Assert.Null(page._mCurModel);
            Assert.Null(page.m_scroll);
            // The failure must be reported as an error naming the page, not swallowed.
            Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("P001Dress", StringComparison.Ordinal));

            hud.homeButton!.GetComponent<ZORVY.MODULE.EventTriggerListener>()!.OnPointerClick(new PointerEventData(null));
            Host.StepSeconds(1f);
            // Leaving must also mark the visit's end as sent, even though no character was ever
            // made.
            Assert.True(page._endSent);
            Assert.Equal("Main", LoadingScene.sNextScene);
        }
        finally
        {
            // The handler list is shared through Log, so the local handler is removed even when an
            // assertion fails.
            Log.RemoveHandler(Keep);
        }
    }
}
