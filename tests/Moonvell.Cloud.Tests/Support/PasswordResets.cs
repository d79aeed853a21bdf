/*
 * Carries a password reset through the service's own HTTP pages and its mail pickup folder. The
 * new mail is found by comparing the folder before and after the request, so two requests to one
 * service must not overlap. The user id and token read from the opened page are what SubmitAsync
 * posts back.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.RegularExpressions;

namespace Moonvell.Tests.Support;

/// <summary>Asks the service for a reset e-mail, follows its link and submits the page's form, as a parent would.</summary>
public static partial class PasswordResets
{
    public static async Task<string> RequestLinkAsync(TestService service, string email)
    {
        // Taken before the request, because mails from earlier resets stay in the folder, and
        // before a first mail the folder may not exist.
        var before = Directory.Exists(service.PickupFolder) ? Directory.GetFiles(service.PickupFolder, "*.eml").ToHashSet() : [];
        using var response = await service.Http.PostAsJsonAsync("/v1/password-resets", new { email });
        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        var mail = Assert.Single(Directory.GetFiles(service.PickupFolder, "*.eml"), f => !before.Contains(f));
        var message = await MimeKit.MimeMessage.LoadAsync(mail);
        Assert.Equal(email, message.To.Mailboxes.Single().Address);
        return LinkPattern().Match(message.TextBody ?? "").Value;
    }

    /// <summary>The user id and token the reset page's form carries.</summary>
    public static async Task<(string UserId, string Token)> OpenLinkAsync(TestService service, string email)
    {
        using var page = await service.Http.GetAsync(await RequestLinkAsync(service, email));
        return HiddenFields(await page.Content.ReadAsStringAsync());
    }

    public static (string UserId, string Token) HiddenFields(string html)
    {
        // Expects value directly after name. Decoding turns an escaped value such as a&amp;b back
        // into a&b, as a browser would before posting it.
        string Field(string name) => WebUtility.HtmlDecode(Regex.Match(html, $"name=\"{name}\" value=\"([^\"]*)\"").Groups[1].Value);
        return (Field("userId"), Field("token"));
    }

    /// <summary>The page the service answers with.</summary>
    public static async Task<string> SubmitAsync(TestService service, string userId, string token, string password, string confirmation)
    {
        using var response = await service.Http.PostAsync("/reset-password", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["userId"] = userId, ["token"] = token, ["password"] = password, ["confirmPassword"] = confirmation,
        }));
        return await response.Content.ReadAsStringAsync();
    }

    [GeneratedRegex(@"http://\S+/reset-password\?\S+")]
    private static partial Regex LinkPattern();
}
