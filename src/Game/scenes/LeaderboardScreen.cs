using System.Globalization;
using System.Numerics;
using HarvestSling.Game.Art;
using HarvestSling.Platform;
using HarvestSling.Platform.Render;
using HarvestSling.Platform.Services;
using HarvestSling.Platform.Services.Local;
using HarvestSling.Platform.Ui;
using static HarvestSling.Game.UiPlacement;
using static HarvestSling.Game.UiKit;

namespace HarvestSling.Game.Scenes;

/// <summary>
/// The leaderboard screen of the local games service: an overlay listing the best scores, with
/// rank, player, score and time of the report, and a close button, a dialog on the modal layer
/// that Escape closes too. It opens when the service is asked to show its leaderboard (the save
/// manager's <see cref="SaveManager.ShowLeaderBoard"/>). Sits on an object that is never hidden;
/// only its overlay is shown and hidden.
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
            var colour = entry.Player == service!.PlayerName ? OwnRow : Palette.Ink;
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
        var overlay = Dialog(canvasRoot, OverlayName, "Leaderboard", new Vector2(1240, 880), escape: screen.Close, titleSize: 72, panelName: "Dialog");
        var dialog = PanelOf(overlay, "Dialog");
        CloseButton(dialog, "Close", screen.Close);

        var header = Rect(dialog, "Header", Centre, new Vector2(1080, 64), new Vector2(0, 250));
        Columns(header, "Rank", "Player", "Score", "Reported", TextStyle.Dark, out _, out _, out _, out _);
        for (int i = 0; i < RowCount; i++)
        {
            var line = Rect(dialog, "Row" + (i + 1).ToString(CultureInfo.InvariantCulture), Centre, new Vector2(1080, 60), new Vector2(0, 180 - 64 * i));
            Columns(line, "", "", "", "", TextStyle.Dark.Regular, out var rank, out var player, out var score, out var at);
            screen.rows[i] = new Row(line, rank, player, score, at);
            line.SetActive(false);
        }
        var empty = Rect(dialog, "NoScores", Centre, new Vector2(1000, 80), new Vector2(0, -20));
        Caption(empty, "No scores yet: play a level!", 48, TextStyle.Dark.Regular, name: "Text");

        screen.overlay = overlay;
        screen.emptyNote = empty;
        return screen;
    }

    static void Columns(SceneObject line, string rank, string player, string score, string at, TextStyle style,
        out Text rankText, out Text playerText, out Text scoreText, out Text atText)
    {
        rankText = Column(line, "Rank", rank, 140, -470, 44, style, UiTextAlign.MiddleCenter);
        playerText = Column(line, "Player", player, 420, -160, 44, style, UiTextAlign.MiddleLeft);
        scoreText = Column(line, "Score", score, 200, 160, 44, style, UiTextAlign.MiddleRight);
        atText = Column(line, "Reported", at, 300, 420, 34, style, UiTextAlign.MiddleRight);
    }

    static Text Column(SceneObject line, string name, string text, float width, float x, float fontSize, TextStyle style, UiTextAlign align) =>
        Caption(Rect(line, name, Centre, new Vector2(width, 60), new Vector2(x, 0)), text, fontSize, style, name: "Text", align: align);
}
