using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A small notice at the bottom left of the screen about stored progress: a save that failed,
/// saving that works again, a saved file that could not be read (set aside, or kept
/// untouched while it cannot be opened), a save folder made again. The store keeps what is unread,
/// so a notice outlives a scene reload; it stays until the player clicks it, and then the next
/// unread one, if any, takes its place.
/// </summary>
public sealed class ProgressNotice : Component
{
    /// <summary>The clickable card that shows the notice; hidden while there is none.</summary>
    public SceneObject card = null!;

    /// <summary>The notice's words on the card.</summary>
    public Text message = null!;

    SettingsNotice? _shown;

    protected override void Start()
    {
        card.GetComponent<Button>()!.OnClick.AddListener(Dismiss);
        card.SetActive(false);
    }

    protected override void Update()
    {
        var notice = World.Settings.Notice;
        if (ReferenceEquals(notice, _shown)) return;
        _shown = notice;
        if (notice is not null) message.Value = Words(notice);
        card.SetActive(notice is not null);
    }

    /// <summary>Marks the notice shown as read.</summary>
    public void Dismiss() => World.Settings.DismissNotice();

    /// <summary>What the card says about <paramref name="notice"/>.</summary>
    public static string Words(SettingsNotice notice) => notice.Kind switch
    {
        SettingsNoticeKind.SaveFailed => $"Progress can't be saved:\n{notice.Reason}.\nThe game tries again at every save.",
        SettingsNoticeKind.SavedAgain => "Progress is being saved again.",
        SettingsNoticeKind.HeldBack => "Saved progress can't be opened.\nIt is kept as it is, and this\ngame is not saved over it.",
        SettingsNoticeKind.ReadableAgain => "Saved progress can be read again.\nRestart the game to go on from it;\nthis game is not saved.",
        SettingsNoticeKind.FolderMadeAgain => "The save folder was missing;\nit was made again.",
        _ => "Saved progress could not be read.\nIt was kept aside and a new game started.",
    };
}
