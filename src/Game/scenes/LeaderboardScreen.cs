using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Input;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The leaderboard screen of the local games service: an overlay listing the best scores, with
/// rank, player, score and time of the report, and a close button. It opens when the service is
/// asked to show its leaderboard (the save manager's <see cref="SaveManager.ShowLeaderBoard"/>).
/// Sits on an object that is never hidden; only its overlay is shown and hidden.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const int RowCount = 8;
    public const string OverlayName = "LeaderboardScreen";

    /// <summary>The overlay: shown while the screen is open.</summary>
    public SceneObject? overlay;
    /// <summary>Shown instead of the rows when the leaderboard has no entry.</summary>
    public SceneObject? emptyNote;
    readonly Row[] rows = new Row[RowCount];
    LocalGamesService? service;

    sealed record Row(SceneObject Line, Text Rank, Text Player, Text Score, Text ReportedAt);

    static readonly Rgba Ink = Rgba.Hex(0x4A3423);
    static readonly Rgba OwnRow = Rgba.Hex(0xC0392B);

    public bool IsOpen => overlay is { Exists: true, ActiveSelf: true };

    /// <summary>The rank, player, score and time texts of row <paramref name="index"/> as shown.</summary>
    public (string rank, string player, string score, string reportedAt) RowText(int index)
    {
        var r = rows[index];
        return (r.Rank.Value, r.Player.Value, r.Score.Value, r.ReportedAt.Value);
    }

    public int RowsShown => rows.Count(r => r.Line.ActiveSelf);

    protected override void OnEnable()
    {
        service = GamesService.Current as LocalGamesService;
        if (service != null) service.LeaderboardScreenRequested += Open;
    }

    protected override void OnDisable()
    {
        if (service != null) service.LeaderboardScreenRequested -= Open;
        service = null;
    }

    /// <summary>Fills the rows from the leaderboard and shows the overlay.</summary>
    public void Open()
    {
        if (overlay is not { Exists: true }) return;
        var ranking = service?.Leaderboards.Ranking(SaveManager.leaderBoard) ?? [];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            bool used = i < ranking.Count;
            row.Line.SetActive(used);
            if (!used) continue;
            var entry = ranking[i];
            row.Rank.SetNumber(i + 1);
            row.Player.Value = entry.Player;
            row.Score.Value = entry.BestScore.ToString(CultureInfo.InvariantCulture);
            row.ReportedAt.Value = entry.BestReportedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            var colour = entry.Player == service!.PlayerName ? OwnRow : Ink;
            row.Rank.Colour = row.Player.Colour = row.Score.Colour = row.ReportedAt.Colour = colour;
        }
        emptyNote?.SetActive(ranking.Count == 0);
        overlay.SetActive(true);
    }

    /// <summary>UI action of the close button (and Escape): hides the overlay.</summary>
    public void Close() => overlay?.SetActive(false);

    /// <summary>Builds the hidden overlay under <paramref name="canvasRoot"/> (an object with a canvas) and the screen on it.</summary>
    public static LeaderboardScreen AddTo(SceneObject canvasRoot)
    {
        var screen = canvasRoot.AddComponent<LeaderboardScreen>();
        var overlay = SceneObject.Create(OverlayName, canvasRoot);
        overlay.AddComponent<UiRect>().Stretch();
        overlay.AddComponent(new Image { Colour = new Rgba(0, 0, 0, 150) }); // dims and blocks what lies under it

        var dialog = Child(overlay, "Dialog", new Vector2(1240, 880), Vector2.Zero);
        dialog.AddComponent(new Image { Picture = UiArt.Dialog });
        var ribbon = Child(dialog, "Ribbon", new Vector2(760, 168), new Vector2(0, 420));
        ribbon.AddComponent(new Image { Picture = UiArt.Ribbon, RaycastTarget = false });
        Label(ribbon, "Title", "Leaderboard", 72, Rgba.White, UiTextAlign.MiddleCenter, bold: true).Outline = Palette.SoilDark;

        var header = Child(dialog, "Header", new Vector2(1080, 64), new Vector2(0, 250));
        Columns(header, "Rank", "Player", "Score", "Reported", bold: true, out _, out _, out _, out _);
        for (int i = 0; i < RowCount; i++)
        {
            var line = Child(dialog, "Row" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(1080, 60), new Vector2(0, 180 - 64 * i));
            Columns(line, "", "", "", "", bold: false, out var rank, out var player, out var score, out var at);
            screen.rows[i] = new Row(line, rank, player, score, at);
            line.SetActive(false);
        }
        var empty = Child(dialog, "NoScores", new Vector2(1000, 80), new Vector2(0, -20));
        Label(empty, "Text", "No scores yet: play a level!", 48, Ink, UiTextAlign.MiddleCenter, bold: false);

        var close = Child(dialog, "Close", new Vector2(130, 130), new Vector2(570, 390));
        close.AddComponent(new Image { Picture = UiArt.RoundButton(ButtonStyle.Red) });
        close.AddComponent(new Button { Shortcut = GameKey.Escape }).OnClick.AddListener(screen.Close);
        var icon = Child(close, "Icon", new Vector2(76, 76), Vector2.Zero);
        icon.AddComponent(new Image { Picture = Icons.Get(IconKind.Close), RaycastTarget = false });

        screen.overlay = overlay;
        screen.emptyNote = empty;
        overlay.SetActive(false);
        return screen;
    }

    static void Columns(SceneObject line, string rank, string player, string score, string at, bool bold,
        out Text rankText, out Text playerText, out Text scoreText, out Text atText)
    {
        rankText = Label(Child(line, "Rank", new Vector2(140, 60), new Vector2(-470, 0)), "Text", rank, 44, Ink, UiTextAlign.MiddleCenter, bold);
        playerText = Label(Child(line, "Player", new Vector2(420, 60), new Vector2(-160, 0)), "Text", player, 44, Ink, UiTextAlign.MiddleLeft, bold);
        scoreText = Label(Child(line, "Score", new Vector2(220, 60), new Vector2(170, 0)), "Text", score, 44, Ink, UiTextAlign.MiddleRight, bold);
        atText = Label(Child(line, "Reported", new Vector2(300, 60), new Vector2(420, 0)), "Text", at, 34, Ink, UiTextAlign.MiddleRight, bold);
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 size, Vector2 offset)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), size, offset);
        return o;
    }

    static Text Label(SceneObject parent, string name, string value, float size, Rgba colour, UiTextAlign align, bool bold)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o.AddComponent(new Text { Value = value, FontSize = size, Colour = colour, Align = align, Bold = bold });
    }
}
