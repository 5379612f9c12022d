namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The system dialogs the game asks for, drawn by the game as modals over everything else. They
/// queue: the next one shows when the current one is answered.
/// </summary>
public sealed class NativeDialogs
{
    private readonly Queue<NativeDialog> _queue = new();

    /// <summary>The dialog on screen, or null.</summary>
    public NativeDialog? Current => _queue.Count > 0 ? _queue.Peek() : null;

    public void ShowMessage(string title, string message, string button = "Ok") => _queue.Enqueue(new NativeDialog(title, message, button, null, null));

    public void ShowConfirm(string title, string message, string yesButton, string noButton, Action<bool>? answered = null) =>
        _queue.Enqueue(new NativeDialog(title, message, yesButton, noButton, answered));

    /// <summary>Closes the dialog on screen with its first (true) or second button.</summary>
    public void Answer(bool yes)
    {
        if (_queue.TryDequeue(out var dialog))
        {
            dialog.Answered?.Invoke(yes);
        }
    }
}
