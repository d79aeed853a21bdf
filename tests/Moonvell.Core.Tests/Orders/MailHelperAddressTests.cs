/*
 * Checks the mailto addresses MailHelper builds and the settings they rest on. The address tests
 * compare whole strings, so recipient, subject, body and the style of escaping are all fixed; the
 * last test reads OrderMailSettings from an in-memory configuration.
 */
using Microsoft.Extensions.Configuration;
using Moonvell.Engine.Logging;
using Moonvell.Orders;

namespace Moonvell.Tests.Orders;

public sealed class MailHelperAddressTests
{
    private static readonly OrderMailSettings Settings = new() { OrderEmailAddress = "orders@example.org", DiscountMarker = "ABC123" };

    [Fact]
    public void OrderAddressCarriesTheFixedSubjectAndTheEscapedBody()
    {
        var helper = new MailHelper(Settings, DebugLog.Silent);

        var address = helper.BuildOrderMailAddress("Knjiga: Mjesec<br/>");

        // The escapes are part of the expectation: a space becomes %20, not a plus sign, and hex
        // digits are lower case, as in %3a for the colon.
        Assert.Equal("mailto:orders@example.org?subject=Kupnja%20knjige&body=Knjiga%3a%20Mjesec%3cbr%2f%3e", address);
    }

    [Fact]
    public void NameRequestGoesToTheOrderAddress()
    {
        var helper = new MailHelper(Settings, DebugLog.Silent);

        Assert.Equal(
            "mailto:orders@example.org?subject=Name%20request%20for%20Moonvell%20app" +
            "&body=Dear%20creators%20of%20Moonvell%2c%20please%20include%20the%20following%20name(s)%20in%20the%20name%20selection%3a%20NAME%20%2f%20GENDER",
            helper.BuildNameRequestAddress());
    }

    [Fact]
    public void SettingsComeFromTheOrdersSectionAndBlankValuesKeepTheirDefaults()
    {
        // Surrounding spaces are trimmed from the address, and an empty marker counts as not set.
        var configured = OrderMailSettings.FromConfiguration(Configuration(
            ("Orders:OrderEmailAddress", " shop@example.org "), ("Orders:DiscountMarker", "")));
        var unconfigured = OrderMailSettings.FromConfiguration(Configuration());

        Assert.Equal("shop@example.org", configured.OrderEmailAddress);
        Assert.Equal(OrderMailSettings.DefaultDiscountMarker, configured.DiscountMarker);
        // Compares by value, so an empty configuration must yield the same settings as the
        // parameterless constructor.
        Assert.Equal(new OrderMailSettings(), unconfigured);
        Assert.Equal(6, unconfigured.DiscountMarker.Length);
    }

    private static IConfiguration Configuration(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.Key, v.Value)))
            .Build();
}
