/*
 * Tests the menu cards: how selecting one clears the others, stores its id under its list's
 * location, updates the Play button and announces the id. The constructor empties the static
 * subscriber lists, records announcements in a list and builds one Play button that the cards made
 * by Card share. Cards settle their opening selection when the host steps, so tests create them,
 * step, and clear the record before counting what follows.
 */
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Testing;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Frontend;

namespace Rotorwash.Game.Tests.Frontend;

public class MenuItemButtonTests : IDisposable
{
    readonly TestHost host = new();
    readonly List<string> announced = new();
    readonly ZRMenuPlayButton play;

    public MenuItemButtonTests()
    {
        ZRMenuItemButton.ClearSubscribers();
        ZRMenuPlayButton.ClearSubscribers();
        ZRMenuItemButton.onMenuItemSelected += announced.Add;
        var playNode = new Node("Play");
        var label = new Node("Caption", playNode).AddComponent<Label>();
        play = playNode.AddComponent<ZRMenuPlayButton>(p => p.titleLabel = label);
    }

    public void Dispose() { ZRMenuItemButton.ClearSubscribers(); ZRMenuPlayButton.ClearSubscribers(); host.Dispose(); }

    /// <summary>
    /// The fields are set in the AddComponent callback, so they are in place before the host steps
    /// and the card settles its opening selection. The node's name serves as the id.
    /// </summary>
    ZRMenuItemButton Card(string id, MenuLocation location = MenuLocation.MENU_LOCATION_MAIN, bool markedSelected = false, Node? parent = null)
    {
        var n = new Node(id, parent);
        var marker = new Node("Selected", n);
        return n.AddComponent<ZRMenuItemButton>(b => { b.menuLocation = location; b.playButton = play; b.selectedMarker = marker; b.isSelected = markedSelected; });
    }

    [Fact]
    public void Selecting_a_card_deselects_the_others_stores_its_list_location_and_updates_play()
    {
        var a = Card("bell47");
        var b = Card("apache");
        var twin = Card("apache", MenuLocation.MENU_LOCATION_OTHER);
        host.Step();
        announced.Clear();

        b.SetSelected(true);
        twin.SetSelected(true);
        // A card of the same name in another list is left alone.
        Assert.True(b.selected);
        a.OnButtonPressed();

        Assert.True(a.selected);
        Assert.False(b.selected);
        // The twin is cleared although it sits in the other list: a different id clears cards
        // across lists, while the same id left them alone above. Its stored pref stays, as the
        // check on MENU_LOCATION_OTHER shows.
        Assert.False(twin.selected);
        Assert.False(b.selectedMarker!.ActiveSelf);
        Assert.True(a.selectedMarker!.ActiveSelf);
        Assert.Equal("bell47", Prefs.GetString("MENU_LOCATION_MAIN", "NONE"));
        Assert.Equal("apache", Prefs.GetString("MENU_LOCATION_OTHER", "NONE"));
        Assert.Equal("Play Bell 47", play.titleLabel!.Text);
        // Selections made in code are announced just as a press is, in the order they were made;
        // deselected cards add nothing.
        Assert.Equal(new[] { "apache", "apache", "bell47" }, announced);

        string? played = null;
        ZRMenuPlayButton.onPlayPressed += id => played = id;
        play.OnPressed();
        Assert.Equal("bell47", played);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Pressing_the_selected_card_re_announces_it_only_with_reselection_on(bool reselection, int announcements)
    {
        var a = Card("bell47");
        a.allowReselection = reselection;
        host.Step();
        a.SetSelected(true);
        // Drops the announcement from selecting the card, so the count covers the press alone.
        announced.Clear();
        a.OnButtonPressed();
        Assert.Equal(announcements, announced.Count);
    }

    [Fact]
    public void On_opening_the_stored_card_or_else_the_one_marked_in_the_layout_is_selected_and_announced()
    {
        Card("bell47");
        var marked = Card("bell206", markedSelected: true);
        host.Step();
        Assert.True(marked.selected);
        Assert.Equal(new[] { "bell206" }, announced);

        // The next opening restores the stored choice over the layout's mark.
        Prefs.SetString("MENU_LOCATION_MAIN", "ufo");
        announced.Clear();
        Card("bell206", markedSelected: true, parent: new Node("List2"));
        var ufo = Card("ufo");
        host.Step();
        Assert.True(ufo.selected);
        Assert.Equal(new[] { "ufo" }, announced);
    }

    [Fact]
    public void Card_labels_show_the_catalogue_title_or_the_id_for_an_unknown_item()
    {
        // These cards have no play button and no marker. The unknown one falls back to its id in
        // capitals as the title, and its description label is hidden.
        var n = new Node("mystery");
        var title = new Node("Title", n).AddComponent<Label>();
        var description = new Node("Description", n).AddComponent<Label>();
        n.AddComponent<ZRMenuItemButton>(b => { b.titleLabel = title; b.descriptionLabel = description; });
        var known = new Node("ch47");
        var knownTitle = new Node("Title", known).AddComponent<Label>();
        known.AddComponent<ZRMenuItemButton>(b => b.titleLabel = knownTitle);
        host.Step();
        Assert.Equal("MYSTERY", title.Text);
        Assert.False(description.Node.ActiveSelf);
        Assert.Equal("Boeing CH-47 Chinook", knownTitle.Text);
    }
}
