namespace Moonvell.Account;

/// <summary>A message received on the push stream.</summary>
public sealed record PushNotice(string From, string Title, string Body);
