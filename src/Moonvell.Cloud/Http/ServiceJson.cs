using System.Text.Json;
using System.Text.Json.Serialization;
using Moonvell.Cloud.Accounts;
using Moonvell.Cloud.Names;
using Moonvell.Cloud.PasswordResets;
using Moonvell.Cloud.Push;
using Moonvell.Cloud.Sessions;

namespace Moonvell.Cloud.Http;

/// <summary>
/// Every body the service reads or writes, with its reading and writing generated at build time in the web's
/// defaults (camelCase names, read in any case): no reflection on a call, and nothing to warm up on the first.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(ApiError.ErrorBody))]
[JsonSerializable(typeof(ProbeStatus))]
[JsonSerializable(typeof(Credentials))]
[JsonSerializable(typeof(AccountBody))]
[JsonSerializable(typeof(DisplayNameChange))]
[JsonSerializable(typeof(SessionBody))]
[JsonSerializable(typeof(RefreshRequest))]
[JsonSerializable(typeof(ResetRequest))]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(PushMessageRequest))]
[JsonSerializable(typeof(PushMessage))]
public sealed partial class ServiceJson : JsonSerializerContext;
