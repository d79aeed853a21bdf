using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Mail;

namespace Moonvell.Screens;

/// <summary>
/// One screen of the app: a named root element on the canvas, above the screens made before it. The host
/// makes the screens in the order of its list and gives each, in that order, every frame, every key and the
/// quit. A screen opens others by name through <see cref="ScreenContext.Screens"/>, never by their types.
/// </summary>
public abstract class Screen
{
    private readonly List<(Func<bool> IsOpen, Action Close)> backLayers = [];
    private ParentalGate? gate;
    private MailFallback? mail;

    /// <summary>
    /// Puts <paramref name="root"/> on the canvas and in the registry under <paramref name="name"/> before the
    /// screen's own set-up runs, so it can already find the screens beneath it.
    /// </summary>
    protected Screen(string name, Element root, ScreenContext context)
    {
        Name = name;
        Root = root;
        Context = context;
        context.Canvas.Root.Children.Add(root);
        context.Screens.Register(name, root);
        root.ActiveChanged += shown =>
        {
            if (shown)
            {
                OnShow();
            }
            else
            {
                CloseOwnSheets();
                OnHide();
            }
        };
    }

    /// <summary>The name other screens open this one by.</summary>
    public string Name { get; }

    public Element Root { get; }

    /// <summary>The screen's place on the canvas, 0 at the back; its frames, keys and quit come in this order too.</summary>
    public int Layer { get; internal set; }

    public bool IsShown => Root.ActiveInHierarchy;

    protected ScreenContext Context { get; }

    /// <summary>Whether keys reach the screen now: while it shows, unless it says otherwise.</summary>
    protected virtual bool TakesKeys => IsShown;

    /// <summary>The host's frame step: the screen's own gate reads its touches while the screen shows, then <see cref="Frame"/>.</summary>
    internal void RunFrame(float deltaSeconds)
    {
        if (gate is not null && IsShown)
        {
            gate.Frame();
        }

        Frame(deltaSeconds);
    }

    /// <summary>
    /// A key pressed while the screen takes keys: Back first closes what lies on top (the gate, the mail sheet,
    /// then the layers given to <see cref="ClosesOnBack"/>); any other key, or Back with nothing open, goes to <see cref="OnKey"/>.
    /// </summary>
    internal void HandleKey(AppKey key)
    {
        if (!TakesKeys || (key == AppKey.Back && CloseTopmostLayer()))
        {
            return;
        }

        OnKey(key);
    }

    /// <summary>The screen's work of every frame, shown or not.</summary>
    public virtual void Frame(float deltaSeconds)
    {
    }

    /// <summary>A key that no layer took.</summary>
    public virtual void OnKey(AppKey key)
    {
    }

    /// <summary>The app closes: what the screen holds and must outlive it is written here.</summary>
    public virtual void OnQuit()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    /// <summary>
    /// A parental gate of the screen's own over everything on it: it reads touches while the screen shows, Back
    /// closes it first, and so does the screen going away, so it cannot pass for it later.
    /// </summary>
    protected ParentalGate AddGate() => gate = Context.AddGateTo(Root);

    /// <summary>The sheet that shows an e-mail no mail program took, under the gate; Back closes it right after the gate, and hiding the screen does.</summary>
    protected MailFallback AddMail() => mail = Context.AddMailTo(Root);

    /// <summary>A layer that Back closes before the screen sees the key, after the gate, the mail sheet and the layers added before it.</summary>
    protected void ClosesOnBack(Func<bool> isOpen, Action close) => backLayers.Add((isOpen, close));

    private void CloseOwnSheets()
    {
        gate?.Close();
        mail?.Close();
    }

    private bool CloseTopmostLayer()
    {
        if (gate is { IsShown: true })
        {
            gate.OnClickCloseParantelControlPanel();
            return true;
        }

        if (mail is { IsShown: true })
        {
            mail.Close();
            return true;
        }

        foreach (var (isOpen, close) in backLayers)
        {
            if (isOpen())
            {
                close();
                return true;
            }
        }

        return false;
    }
}
