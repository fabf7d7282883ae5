using WildEights.Cards;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Tests.Game;

/// <summary>A table scene on the headless host, driven the way a player drives it: taps and frames.</summary>
public sealed class TableFixture
{
    public TableFixture(ulong seed = 1, int width = 1280, int height = 720)
    {
        Popups.FloatingTextController.ResetForNewRun();
        Host = new HeadlessHost(width, height, seed);
        WildEightsScenes.Register(Host.Engine);
        Host.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameManager Table => Scene.FindWithTag("Manager").Require<GameManager>();

    public SceneObject Tagged(string tag) => Scene.FindWithTag(tag);

    public string Text(string tag) => Tagged(tag).Require<Label>().Text;

    public Card CardAt(int index) => Table.CardAt(index);

    public bool Shown(string tag) => !Tagged(tag).IsAtHiddenPoint;

    /// <summary>Runs the first frame (scene start and deal set-up) and the whole deal.</summary>
    public TableFixture Deal()
    {
        Host.Step();
        Host.RunUntil(() => Table.s == 52 && Table.GlidesInFlight == 0, 1000);
        return this;
    }

    /// <summary>Deals and dismisses the start message (and declines the video offer).</summary>
    public TableFixture Start()
    {
        Deal();
        Host.Tap(Tagged("msgPanel").Children.First(c => c.GetComponent<Button>() is not null));
        if (Shown("adPanel"))
        {
            Host.Tap(Tagged("adPanel").Children.Last(c => c.GetComponent<Button>() is not null));
        }

        return this;
    }

    /// <summary>Taps a card object, as the player would.</summary>
    public void TapCard(int index) => Host.Tap(Table.cards[index]);
}
