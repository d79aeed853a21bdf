/*
 * Checks the mailto addresses MailHelper builds for an order and for a name request, and how
 * OrderMailSettings reads its values from configuration. The recipient and marker are set here, so
 * the address tests do not depend on the defaults.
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

        // The separators ?, = and & stay raw while the subject and body are escaped, with
        // lower-case hex digits: the colon becomes %3a and <br/> becomes %3cbr%2f%3e.
        Assert.Equal("mailto:orders@example.org?subject=Kupnja%20knjige&body=Knjiga%3a%20Mjesec%3cbr%2f%3e", address);
    }

    [Fact]
    public void NameRequestGoesToTheOrderAddress()
    {
        var helper = new MailHelper(Settings, DebugLog.Silent);

        Assert.Equal(
            "mailto:orders@example.org?subject=Zahtjev%20novog%20imena%20u%20aplikaciji%20Moonvell" +
            "&body=Dragi%20tvorci%20Moonvell%2c%20molim%20%2f%20o%20da%20u%20odabir%20imena%20ubacite%20" +
            "sljede%c4%87e(a)%20ime(na)%3a%20IME%20%2f%20SPOL",
            helper.BuildNameRequestAddress());
    }

    [Fact]
    public void SettingsComeFromTheOrdersSectionAndBlankValuesKeepTheirDefaults()
    {
        var configured = OrderMailSettings.FromConfiguration(Configuration(
            ("Orders:OrderEmailAddress", " shop@example.org "), ("Orders:DiscountMarker", "")));
        var unconfigured = OrderMailSettings.FromConfiguration(Configuration());

        // The configured address has a space on both sides, so this also proves that values are
        // trimmed.
        Assert.Equal("shop@example.org", configured.OrderEmailAddress);
        Assert.Equal(OrderMailSettings.DefaultDiscountMarker, configured.DiscountMarker);
        // Two separate instances are compared, so this relies on the settings type comparing by
        // value.
        Assert.Equal(new OrderMailSettings(), unconfigured);
        Assert.Equal(6, unconfigured.DiscountMarker.Length);
    }

    private static IConfiguration Configuration(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>(v.Key, v.Value)))
            .Build();
}
