using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Pairs;

/// <summary>One card of the board: it turns over with a fold and an unfold, shows its symbol face up and sparkles when its pair is found.</summary>
public sealed class PairsCard : Component
{
    public Image? body;

    public Image? symbol;

    public Sprite? back;

    public Sprite? front;

    /// <summary>The symbols, in the order of their numbers.</summary>
    public Sprite[] symbols = [];

    public ScaleTween? fold;

    public ScaleTween? unfold;

    public ParticleSystem? sparks;

    public Button? button;

    /// <summary>Raised when the card is pressed, with the card.</summary>
    public event Action<PairsCard>? Pressed;

    public int Index { get; private set; }

    public int Symbol { get; private set; }

    public bool FaceUp { get; private set; }

    public bool Found { get; private set; }

    /// <summary>Lays the card at its place, face down, or face up when its pair was found earlier.</summary>
    public void Deal(int index, int symbolNumber, bool found)
    {
        (Index, Symbol, Found) = (index, symbolNumber, found);
        fold?.Clear();
        unfold?.Clear();
        body?.Owner.Transform.LocalScale = System.Numerics.Vector3.One;
        ShowFace(found);
        Dim(found);
    }

    /// <summary>Turns the card over; <paramref name="done"/> runs once it lies flat again.</summary>
    public void Turn(bool up, Action? done = null)
    {
        if (fold is null || unfold is null)
        {
            ShowFace(up);
            done?.Invoke();
            return;
        }

        fold.OnCompleteEventOnce += () =>
        {
            ShowFace(up);
            if (done is not null)
                unfold.OnCompleteEventOnce += done;
            unfold.Play();
        };
        fold.Play();
    }

    /// <summary>Keeps the card face up for good, with a burst of sparks.</summary>
    public void MarkFound()
    {
        Found = true;
        Dim(true);
        if (sparks is null)
            return;

        for (var i = 0; i < 18; i++)
        {
            var angle = Random.Shared.NextSingle() * MathF.Tau;
            var speed = 160 + (Random.Shared.NextSingle() * 220);
            sparks.Emit(new EmitParams { Velocity = new System.Numerics.Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0) });
        }

        sparks.Play();
    }

    protected override void OnCreated()
    {
        button?.OnClick.Add(Press);
        if (sparks is null)
            return;

        sparks.Main.PlayOnAwake = false;
        sparks.Main.StartLifetime = 0.6f;
        sparks.Main.StartSize3D = new System.Numerics.Vector3(14, 14, 14);
        sparks.Main.StartColor = new Color(1, 0.78f, 0.25f, 1);
        sparks.Main.MaxParticles = 40;
    }

    protected override void OnDestroyed() => button?.OnClick.Remove(Press);

    private void Press() => Pressed?.Invoke(this);

    private void ShowFace(bool up)
    {
        FaceUp = up;
        body?.Sprite = up ? front : back;
        if (symbol is null)
            return;

        symbol.Owner.SetActive(up);
        if (Symbol >= 0 && Symbol < symbols.Length)
            symbol.Sprite = symbols[Symbol];
    }

    /// <summary>A found pair steps back a little, so that the cards still in play stand out.</summary>
    private void Dim(bool found) => symbol?.Color = found ? new Color(1, 1, 1, 0.55f) : new Color(1, 1, 1, 1);
}
