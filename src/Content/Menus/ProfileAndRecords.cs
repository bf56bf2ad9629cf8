/*
 * Builds menu UI in code under a canvas node and hands back the components that other code needs
 * to reach. Build creates the profile button first, then the service row, then calls Records for
 * the panel, which stacks its text blocks with Heading and Body. Components are added before the
 * buttons that call them, because each click is bound to a component instance plus a method name.
 * No state is kept here: a second call to Build adds a second set of nodes.
 */
using System.Numerics;
using Rotorwash.Content.Frontend;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Behaviours;
using Rotorwash.Game.Frontend;
using TextAnchor = Rotorwash.Engine.Ui.TextAnchor;

namespace Rotorwash.Content.Menus;

/// <summary>
/// The menu's profile button (picture, name, rank) under the title, the records screen it opens, and the row of
/// service buttons (rate, feedback and privacy where the build names a page; the bug report always).
/// </summary>
public static class ProfileAndRecords
{
    /// <summary>
    /// The fields start as null despite their non-null types; Build sets all four before it returns
    /// the object.
    /// </summary>
    public sealed class Built
    {
        public ZRSocialButton profile = null!;
        public Button profileButton = null!;
        public ZRRecordsPanel records = null!;
        public Button reportProblem = null!;
    }

    public static Built Build(Node canvas)
    {
        var b = new Built();
        var profile = UiKit.Rect(new Node("PROFILE_BUTTON", canvas), Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -150f), new Vector2(460f, 100f));
        var back = profile.Node.AddComponent<Image>(i => i.Color = UiKit.Card);
        var avatar = UiKit.Rect(new Node("Avatar", profile.Node), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(80f, 80f));
        // The avatar ignores pointer hits, leaving them to the card image behind it, which is the
        // button's target graphic.
        var avatarImage = avatar.Node.AddComponent<Image>(i => { i.Color = UiKit.Dim; i.RaycastTarget = false; });
        var name = UiKit.Text(profile.Node, "UserName", "", 32f, UiKit.Ink, TextAnchor.MiddleLeft);
        // The text starts clear of the avatar, which spans 10 to 90 across; 106 + 340 = 446 keeps
        // it inside the card's width of 460.
        UiKit.TopLeft(name.Node, 106, 10, 340, 44);
        var rank = UiKit.Text(profile.Node, "UserScore", "", 22f, UiKit.Accent, TextAnchor.MiddleLeft);
        UiKit.TopLeft(rank.Node, 106, 56, 340, 34);
        // Must come after the labels and the avatar image, since the component is handed
        // references to them.
        b.profile = profile.Node.AddComponent<ZRSocialButton>(s => { s.userName = name; s.userScore = rank; s.userAvatar = avatarImage; });
        b.profileButton = profile.Node.AddComponent<Button>(bt => bt.TargetGraphic = back);
        b.profileButton.OnClick.Calls.Add(new PersistentCall(b.profile, nameof(ZRSocialButton.ShowLeaderboard)));

        var services = new Node("SERVICE_BUTTONS", canvas);
        UiKit.Rect(services, Vector2.One, Vector2.One, Vector2.One, new Vector2(-40f, -262f), new Vector2(460f, 50f));
        // The buttons share the row's width, so leaving one out leaves no hole. With four, the
        // gaps take 3 × 10 of 460 and leave 430 to share; a lone button gets it all.
        services.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 10f; g.ChildAlignment = TextAnchor.MiddleRight;
            g.ChildControlWidth = g.ChildControlHeight = true; g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
        });
        var actions = services.AddComponent<RateAppButtons>();
        var config = ServicesTemplate.DesktopBuildConfig().GameConfig;
        // An empty setting leaves its button out; a null one would throw here on Length.
        if (config.STORE_PAGE_URL.Length > 0) UiKit.Button(services, "Rate", "RATE", 22f, UiKit.Panel, actions, nameof(RateAppButtons.StartRateApp), out _);
        if (config.SUPPORT_EMAIL.Length > 0) UiKit.Button(services, "Feedback", "FEEDBACK", 22f, UiKit.Panel, actions, nameof(RateAppButtons.SendEmail), out _);
        if (config.PRIVACY_POLICY_URL.Length > 0) UiKit.Button(services, "Privacy", "PRIVACY", 22f, UiKit.Panel, actions, nameof(RateAppButtons.OpenPrivacyPolicy), out _);
        b.reportProblem = UiKit.Button(services, "ReportProblem", "REPORT A PROBLEM", 22f, UiKit.Panel, actions, nameof(RateAppButtons.SendBugReport), out _);

        b.records = Records(canvas);
        return b;
    }

    static ZRRecordsPanel Records(Node canvas)
    {
        var holder = new Node("RECORDS", canvas);
        UiKit.Fill(holder);
        // The visible content hangs under a child of the holder, so the panel can be switched off
        // while the node carrying ZRRecordsPanel stays active.
        var panel = new Node("Panel", holder);
        UiKit.Fill(panel);
        panel.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.6f));
        var box = UiKit.Rect(new Node("Box", panel), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 760f));
        box.Node.AddComponent<Image>(i => i.Color = UiKit.Card);
        var title = UiKit.Text(box.Node, "Title", "RECORDS", 46f, UiKit.Accent, TextAnchor.UpperLeft);
        UiKit.TopLeft(title.Node, 40, 26, 900, 56);

        // Offsets run down from the box's top and are fixed by hand: the board ends at 136 + 110 =
        // 246, before the heading at 260, and the missions end at 395 + 270 = 665, before the
        // close button at 676. A taller block means moving all below it.
        Heading(box.Node, "BoardHeading", "LEADERBOARD", 96);
        var board = Body(box.Node, "Board", 136, 110);
        Heading(box.Node, "RecordsHeading", "PERSONAL RECORDS", 260);
        var records = Body(box.Node, "Records", 300, 80);
        var missions = Body(box.Node, "Missions", 395, 270);

        var panelComponent = holder.AddComponent<ZRRecordsPanel>(r => { r.panel = panel; r.boardText = board; r.recordsText = records; r.missionsText = missions; });
        var close = UiKit.Button(box.Node, "Close", "CLOSE", 28f, UiKit.Panel, panelComponent, nameof(ZRRecordsPanel.Close), out _);
        UiKit.TopLeft(close.Node, 760, 676, 200, 60);
        close.Node.AddComponent<ZRButtonCloseInvoke>();
        return panelComponent;
    }

    static void Heading(Node box, string name, string text, float y)
    {
        var l = UiKit.Text(box, name, text, 26f, UiKit.Dim, TextAnchor.UpperLeft);
        UiKit.TopLeft(l.Node, 40, y, 900, 34);
    }

    /// <summary>
    /// Returns the label, created empty, so that the caller can pass it to the panel component.
    /// </summary>
    static Label Body(Node box, string name, float y, float height)
    {
        var l = UiKit.Text(box, name, "", 28f, UiKit.Ink, TextAnchor.UpperLeft);
        l.Wrap = false;
        UiKit.TopLeft(l.Node, 40, y, 920, height);
        return l;
    }
}
