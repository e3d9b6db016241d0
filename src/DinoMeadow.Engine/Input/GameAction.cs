namespace DinoMeadow.Engine;

/// <summary>
/// What a player asks of the game beside the pointer, whichever key or gamepad button asked it. The
/// host maps its devices onto these; a replay names them.
/// </summary>
public enum GameAction
{
    /// <summary>Presses the focused control (a tap); held, it keeps the press down.</summary>
    Confirm,

    /// <summary>Closes the window on top as its close button would.</summary>
    Back,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Pages the meadow one page to the left.</summary>
    PageLeft,

    /// <summary>Pages the meadow one page to the right.</summary>
    PageRight,

    /// <summary>Folds the main screen's extra buttons out or in.</summary>
    Menu,

    /// <summary>Moves the focus to the next control in reading order.</summary>
    Next,

    /// <summary>Moves the focus to the previous control in reading order.</summary>
    Previous,

    /// <summary>Switches the window between its frame and full screen; headless it does nothing.</summary>
    FullScreen,
}
