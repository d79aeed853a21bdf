namespace Moonvell.Engine.Ui;

/// <summary>
/// Makes an element tappable. Listeners run in the order they were added when a finger lifts over the element
/// it went down on; a button that is not <see cref="Interactable"/> is drawn dimmed and swallows the tap.
/// </summary>
public sealed class UiButton : ElementPart
{
    private readonly List<Action> listeners = [];
    private bool interactable = true;
    private bool isPressed;

    /// <summary>A button that is not interactable is drawn dimmed.</summary>
    public bool Interactable { get => interactable; set => SetLook(ref interactable, value); }

    /// <summary>True while a finger holds the button down (drawn slightly darker).</summary>
    public bool IsPressed { get => isPressed; internal set => SetLook(ref isPressed, value); }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners, as a tap does; nothing happens while not interactable.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }

        // A listener may add or remove listeners; run the set as it stood at the tap.
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    internal override ElementPart CloneWith(Func<Element, Element> map) => new UiButton { Interactable = Interactable };
}
