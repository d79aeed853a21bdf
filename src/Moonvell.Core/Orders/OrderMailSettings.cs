using Microsoft.Extensions.Configuration;

namespace Moonvell.Orders;

/// <summary>
/// The publisher's side of the order e-mails: where orders and name requests go, and the code printed on
/// an order that earns the drops discount. Read from the "Orders" configuration section.
/// </summary>
public sealed record OrderMailSettings
{
    public const string SectionName = "Orders";

    public const string DefaultOrderEmailAddress = "narudzbe@moonvell.hr";
    public const string DefaultDiscountMarker = "KAPI15";

    /// <summary>Recipient of both book orders and name requests.</summary>
    public string OrderEmailAddress { get; init; } = DefaultOrderEmailAddress;

    /// <summary>A fixed six-character code the publisher recognises as "this family earned the discount".</summary>
    public string DiscountMarker { get; init; } = DefaultDiscountMarker;

    /// <summary>Reads the section; a value that is missing or blank keeps its default.</summary>
    public static OrderMailSettings FromConfiguration(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        return new OrderMailSettings
        {
            OrderEmailAddress = ValueOrDefault(section[nameof(OrderEmailAddress)], DefaultOrderEmailAddress),
            DiscountMarker = ValueOrDefault(section[nameof(DiscountMarker)], DefaultDiscountMarker),
        };
    }

    private static string ValueOrDefault(string? value, string fallback) =>
        string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
