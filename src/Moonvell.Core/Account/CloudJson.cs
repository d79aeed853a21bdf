using System.Text.Json;
using System.Text.Json.Serialization;

namespace Moonvell.Account;

/// <summary>
/// The shapes the cloud client sends, receives and keeps, serialized by generated code: nothing is emitted at
/// run time, which some runtimes (a Windows build under Wine, ahead-of-time builds) cannot do. Web defaults:
/// camelCase names, read without regard to case, as the service writes them.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(CloudSession))]
[JsonSerializable(typeof(PushNotice))]
[JsonSerializable(typeof(SessionFile.Saved))]
[JsonSerializable(typeof(Credentials))]
[JsonSerializable(typeof(RefreshRequest))]
[JsonSerializable(typeof(DisplayNameChange))]
[JsonSerializable(typeof(PasswordResetRequest))]
[JsonSerializable(typeof(NameToSpeak))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class CloudJson : JsonSerializerContext;

internal sealed record Credentials(string Email, string Password);

internal sealed record RefreshRequest(string RefreshToken);

internal sealed record DisplayNameChange(string DisplayName);

internal sealed record PasswordResetRequest(string Email);

/// <summary>A name to be spoken: <c>language</c> is the one its spelling follows (en, hr), <c>sayAs</c> an optional respelling.</summary>
public sealed record NameToSpeak(string Name, string Language, string? SayAs);
