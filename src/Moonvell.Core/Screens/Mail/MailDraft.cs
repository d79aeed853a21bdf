namespace Moonvell.Screens.Mail;

/// <summary>A mailto: link read back into its recipient, subject and body, with the body's line tags as line breaks.</summary>
public sealed record MailDraft(string Recipient, string Subject, string Body)
{
    public static MailDraft FromMailTo(string address)
    {
        var rest = address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? address["mailto:".Length..] : address;
        var query = rest.IndexOf('?');
        var recipient = query < 0 ? rest : rest[..query];
        string subject = "", body = "";
        foreach (var pair in (query < 0 ? "" : rest[(query + 1)..]).Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = pair.IndexOf('=') is var equals and >= 0 ? (pair[..equals], Uri.UnescapeDataString(pair[(equals + 1)..])) : (pair, "");
            if (name.Equals("subject", StringComparison.OrdinalIgnoreCase))
            {
                subject = value;
            }
            else if (name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                body = value.Replace("<br/>", "\n", StringComparison.Ordinal).Replace("<br>", "\n", StringComparison.Ordinal);
            }
        }

        return new MailDraft(Uri.UnescapeDataString(recipient), subject, body);
    }

    /// <summary>The whole e-mail as a parent pastes it into any mail program.</summary>
    public string AsText => $"To: {Recipient}\nSubject: {Subject}\n\n{Body}";
}
