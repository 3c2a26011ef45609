namespace Pondrift.Scenes;

/// <summary>The one family of buttons: which face and ink a button is drawn with.</summary>
public enum ButtonKind
{
    /// <summary>The main action of a screen (play, restart, resume, OK, the safe answer): yellow with dark ink.</summary>
    Primary,

    /// <summary>Everything else: a light film with white ink.</summary>
    Secondary,

    /// <summary>What cannot be undone (clear, quit): red with white ink.</summary>
    Destructive,

    /// <summary>The rewarded video's button: its own purple with white ink.</summary>
    Video,
}
