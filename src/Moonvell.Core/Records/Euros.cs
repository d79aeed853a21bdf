namespace Moonvell.Records;

/// <summary>An amount of euros in whole cents, so a quantity times a unit price never drifts by a cent.</summary>
public readonly record struct Euros(long Cents)
{
    /// <summary>The fixed rate at which the kuna gave way to the euro.</summary>
    public const decimal KunaPerEuro = 7.53450m;

    /// <summary>A catalogue amount in kuna at the fixed rate, rounded to the cent (half a cent up).</summary>
    public static Euros FromKuna(int kuna) => new((long)Math.Round(kuna * 100m / KunaPerEuro, MidpointRounding.AwayFromZero));

    public decimal Amount => Cents / 100m;

    public static Euros operator *(Euros unit, int quantity) => new(unit.Cents * quantity);

    public static Euros operator +(Euros a, Euros b) => new(a.Cents + b.Cents);

    public static Euros operator -(Euros a, Euros b) => new(a.Cents - b.Cents);
}
