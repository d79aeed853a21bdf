using Microsoft.Extensions.Configuration;
using Moonvell.Texts;

namespace Moonvell.Orders;

/// <summary>
/// The publisher's pages and contact address that the parents' screens open behind the parental gate.
/// Read from the "Publisher" configuration section; a value that is missing or blank keeps its default.
/// </summary>
public sealed record PublisherLinks
{
    public const string SectionName = "Publisher";

    public string TermsOfUseUrl { get; init; } = "https://moonvell.hr/terms-of-use";

    public string PrivacyPolicyUrl { get; init; } = "https://moonvell.hr/privacy-policy";

    /// <summary>Where a family asks for a name to be recorded.</summary>
    public string ContactEmailAddress { get; init; } = "hello@moonvell.hr";

    /// <summary>The mailto: link of the name request, ready for the parent to fill in the name and gender.</summary>
    public string NameRequestAddress() =>
        "mailto:" + ContactEmailAddress + "?subject=" + MailHelper.MyEscapeURL(Strings.Mail.NameRequestSubject) + "&body=" + MailHelper.MyEscapeURL(Strings.Mail.NameRequestBody);

    public static PublisherLinks FromConfiguration(IConfiguration configuration)
    {
        var section = configuration.GetSection(SectionName);
        var defaults = new PublisherLinks();
        return new PublisherLinks
        {
            TermsOfUseUrl = ValueOrDefault(section[nameof(TermsOfUseUrl)], defaults.TermsOfUseUrl),
            PrivacyPolicyUrl = ValueOrDefault(section[nameof(PrivacyPolicyUrl)], defaults.PrivacyPolicyUrl),
            ContactEmailAddress = ValueOrDefault(section[nameof(ContactEmailAddress)], defaults.ContactEmailAddress),
        };
    }

    private static string ValueOrDefault(string? value, string fallback) =>
        string.IsNullOrWhiteSpace(value) ? fallback : value.Trim();
}
