/*
 * Keeps sign-in state in memory and leaderboards as JSON text in Prefs, one key per board.
 * ReportScore and LoadScores both go through Read, which turns the stored text into a list;
 * ReportScore then writes the whole list back. Every completion is called before its method
 * returns, on the caller's thread. The player's id is derived from the current name, so a changed
 * name counts as a different player on the boards.
 */
using System.Globalization;
using System.Text.Json;
using Rotorwash.Engine.Mathematics;
using Rotorwash.Engine.Rendering;
using Rotorwash.Engine.Settings;

namespace Rotorwash.Engine.Platform;

/// <summary>
/// The desktop's games service, on this machine only: signing in always succeeds as the operating-system user,
/// with a picture generated from the name; leaderboards live in the settings store, one entry per player, the
/// best score kept.
/// </summary>
public sealed class LocalGamesService : IGamesService
{
    /// <summary>
    /// The board name is appended to this to form the Prefs key; changing the prefix would leave
    /// existing boards unread.
    /// </summary>
    public const string BoardKeyPrefix = "GAMES_SERVICE_BOARD_";
    readonly Func<string> userName;
    bool signedIn;
    /// <summary>
    /// Built on the first read of Avatar while signed in, then kept through sign-out and reused at
    /// the next sign-in.
    /// </summary>
    Texture? avatar;

    public LocalGamesService(Func<string>? userName = null) { this.userName = userName ?? (() => DeviceInfo.UserName); }

    public bool IsSignedIn => signedIn;
    public string UserName => signedIn ? Name : "";
    public string UserId => signedIn ? "local:" + Name : "";
    public Texture? Avatar => signedIn ? avatar ??= MakeAvatar(Name) : null;

    /// <summary>
    /// Asks the delegate on each read; a null or blank name becomes "Pilot", so the id and the
    /// avatar always have text to work from.
    /// </summary>
    string Name { get { var n = userName()?.Trim(); return string.IsNullOrEmpty(n) ? "Pilot" : n; } }

    /// <summary>
    /// The flag is set before the callback runs, so the callback already sees the signed-in name,
    /// id and avatar.
    /// </summary>
    public void SignIn(Action<bool, string> done) { signedIn = true; done(true, ""); }
    public void SignOut() => signedIn = false;

    /// <summary>
    /// Reports true whenever the board has been written, even if the score did not beat the stored
    /// one; false means signed out or no board name.
    /// </summary>
    public void ReportScore(string board, long score, Action<bool> done)
    {
        if (!signedIn || string.IsNullOrEmpty(board)) { done(false); return; }
        var entries = Read(board);
        int mine = entries.FindIndex(e => e.UserId == UserId);
        // Only a strictly higher score replaces value and date: with 500 stored, another 500 keeps
        // the earlier date, while 700 takes over both.
        if (mine < 0) entries.Add(new Stored { UserId = UserId, UserName = UserName, Value = score, Date = DateTime.UtcNow });
        else if (score > entries[mine].Value) { entries[mine].Value = score; entries[mine].Date = DateTime.UtcNow; }
        Prefs.SetString(BoardKeyPrefix + board, JsonSerializer.Serialize(entries));
        Prefs.Save();
        done(true);
    }

    /// <summary>
    /// Works while signed out too. Rank is the position after sorting, so equal scores get
    /// different ranks: 900, 700, 700 become 1, 2, 3. 1234567 is formatted as "1,234,567".
    /// </summary>
    public void LoadScores(string board, Action<IReadOnlyList<GamesServiceScore>> done)
    {
        var entries = Read(board);
        entries.Sort((a, b) => b.Value.CompareTo(a.Value));
        var list = new List<GamesServiceScore>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            list.Add(new GamesServiceScore(e.UserId, e.UserName, e.Value, e.Value.ToString("N0", CultureInfo.InvariantCulture), e.Date, i + 1));
        }
        done(list);
    }

    /// <summary>
    /// Only the signed-in player can be found here; other ids are left out, so the result may be
    /// shorter than the request.
    /// </summary>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<GamesServiceProfile>> done)
    {
        var list = new List<GamesServiceProfile>();
        foreach (var id in userIds)
            if (signedIn && id == UserId) list.Add(new GamesServiceProfile(id, UserName, Avatar));
        done(list);
    }

    /// <summary>
    /// Returns a new list on each call, which callers may sort or extend freely; nothing is stored
    /// until ReportScore writes it. A missing board, a JSON null and unreadable text all give an
    /// empty list.
    /// </summary>
    static List<Stored> Read(string board)
    {
        var json = Prefs.GetString(BoardKeyPrefix + board, "");
        if (json.Length == 0) return new List<Stored>();
        try { return JsonSerializer.Deserialize<List<Stored>>(json) ?? new List<Stored>(); }
        catch (JsonException)
        {
            Log.Warning($"[GamesService] The stored board '{board}' could not be read; it starts empty.");
            return new List<Stored>();
        }
    }

    /// <summary>A 5 × 5 mirrored pattern in a colour drawn from the name, on a light ground: never one uniform colour.</summary>
    public static Texture MakeAvatar(string name)
    {
        const int cells = 5, cell = 16, size = cells * cell;
        // FNV-1a style hash over the characters, relying on uint wrap-around. Unlike
        // string.GetHashCode it is the same in every run, so a name keeps its picture.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        // Reordering or resizing Palette changes the colours players already have.
        var ink = Palette[h % (uint)Palette.Length];
        var ground = new Color(0.93f, 0.94f, 0.95f);
        var t = new Texture(size, size, "Avatar_" + name) { Repeat = false };
        for (int cy = 0; cy < cells; cy++)
            for (int cx = 0; cx < cells; cx++)
            {
                // Folds columns 0 to 4 onto 0, 1, 2, 1, 0, which makes the pattern mirror left to
                // right.
                int mx = cx < 3 ? cx : cells - 1 - cx;
                // The corners stay ground and the centre ink, so both colours always show.
                bool corner = (cx == 0 || cx == cells - 1) && (cy == 0 || cy == cells - 1);
                // Each folded cell reads its own hash bit, mx * 5 + cy: column 4, row 1 folds to
                // mx 0 and reads bit 1, as does column 0.
                bool on = !corner && (cx == 2 && cy == 2 || ((h >> ((mx * cells + cy) % 24)) & 1) != 0);
                for (int y = 0; y < cell; y++)
                    for (int x = 0; x < cell; x++)
                        t.SetPixel(cx * cell + x, cy * cell + y, on ? ink : ground);
            }
        t.MarkChanged();
        return t;
    }

    static readonly Color[] Palette =
    {
        new(0.85f, 0.33f, 0.25f), new(0.95f, 0.6f, 0.15f), new(0.3f, 0.65f, 0.3f), new(0.2f, 0.55f, 0.8f),
        new(0.5f, 0.35f, 0.75f), new(0.8f, 0.3f, 0.55f), new(0.2f, 0.6f, 0.6f), new(0.45f, 0.5f, 0.55f),
    };

    /// <summary>
    /// The property names are the JSON format of saved boards; renaming one would lose that value
    /// from existing entries.
    /// </summary>
    sealed class Stored
    {
        public string UserId { get; set; } = "";
        public string UserName { get; set; } = "";
        public long Value { get; set; }
        public DateTime Date { get; set; }
    }
}
