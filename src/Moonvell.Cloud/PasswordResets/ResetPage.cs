/*
 * Builds the pages of the reset flow as strings. Form and Message each make a body fragment, and
 * Page wraps it in the shared document and returns an HtmlPage, which sends it with its headers
 * and status.
 */
using System.Net;

namespace Moonvell.Cloud.PasswordResets;

/// <summary>The plain page on which a parent sets a new password. Everything shown is HTML-encoded.</summary>
public static class ResetPage
{
    /// <summary>
    /// The hidden fields carry the link's id and token into the post. The 8 in the inputs and the
    /// hint is fixed text, while SetAsync checks RequiredLength, so change them together.
    /// </summary>
    public static HtmlPage Form(string userId, string token, string? problem = null) => Page($"""
        <h1>Choose a new password</h1>
        {Problem(problem)}
        <form method="post" action="{ResetLinks.PagePath}">
          <input type="hidden" name="userId" value="{Encode(userId)}">
          <input type="hidden" name="token" value="{Encode(token)}">
          <label>New password<br><input type="password" name="password" minlength="8" required autocomplete="new-password"></label>
          <label>Repeat it<br><input type="password" name="confirmPassword" minlength="8" required autocomplete="new-password"></label>
          <button type="submit">Set password</button>
        </form>
        <p class="hint">At least 8 characters.</p>
        """);

    public static HtmlPage Message(string heading, string text, int status = StatusCodes.Status200OK) =>
        Page($"<h1>{Encode(heading)}</h1><p>{Encode(text)}</p>", status);

    private static string Problem(string? problem) =>
        problem == null ? "" : $"""<p class="problem">{Encode(problem)}</p>""";

    /// <summary>
    /// Quotes are encoded as well, so a value cannot end the attribute it stands in.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The body goes in as it is, so callers encode their values first. With two dollar signs only
    /// double braces are filled in, which leaves the single braces of the CSS alone.
    /// </summary>
    private static HtmlPage Page(string body, int status = StatusCodes.Status200OK) => new HtmlPage($$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>Moonvell password</title>
        <style>
          body { font-family: sans-serif; max-width: 26rem; margin: 3rem auto; padding: 0 1rem; color: #223; }
          label { display: block; margin: 1rem 0; } input { width: 100%; padding: .5rem; font-size: 1rem; }
          button { padding: .6rem 1.2rem; font-size: 1rem; } .problem { color: #b00020; } .hint { color: #667; }
        </style></head>
        <body>{{body}}</body></html>
        """, status);
}
