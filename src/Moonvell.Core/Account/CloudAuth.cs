using Moonvell.Engine.Logging;

namespace Moonvell.Account;

/// <summary>
/// The account client: who is signed in, the session's tokens, and the calls that need them. Calls run in
/// the background; <see cref="StateChanged"/> is raised on the main thread whenever the current user changes.
/// </summary>
public sealed class CloudAuth
{
    private readonly CloudClient client;
    private readonly SessionFile file;
    private readonly MainThreadQueue mainThread;
    private readonly DebugLog log;
    private readonly Lock gate = new();
    private readonly Lock fileGate = new();
    private readonly SemaphoreSlim refreshing = new(1, 1);
    private CloudUser? user;
    private string? idToken;
    private string? refreshToken;

    public CloudAuth(CloudClient client, SessionFile file, MainThreadQueue mainThread, DebugLog log)
    {
        this.client = client;
        this.file = file;
        this.mainThread = mainThread;
        this.log = log;
        if (file.Read() is { } saved)
        {
            user = new CloudUser(saved.UserId, saved.Email, saved.DisplayName);
            refreshToken = saved.RefreshToken;
        }
    }

    /// <summary>Raised on the main thread after the current user changed (sign-in, sign-out, session ended).</summary>
    public event Action? StateChanged;

    public CloudUser? CurrentUser
    {
        get
        {
            lock (gate)
            {
                return user;
            }
        }
    }

    public CloudClient Client => client;

    /// <summary>Checks a session kept from an earlier run with the service; one it has ended signs the user out.</summary>
    public Task RenewKeptSessionAsync() => CurrentUser == null ? Task.CompletedTask : WithTokenAsync(_ => Task.FromResult(0));

    /// <summary>Signs in; a session this computer still holds goes along, so that it counts as the owner's own device.</summary>
    public async Task<CloudUser> SignInAsync(string email, string password) =>
        Adopt(await client.SignInAsync(email, password, await HeldSessionTokenAsync()));

    /// <summary>Creates the account; on success its new user is signed in.</summary>
    public async Task<CloudUser> CreateUserAsync(string email, string password) => Adopt(await client.CreateAccountAsync(email, password));

    public async Task UpdateDisplayNameAsync(CloudUser account, string displayName)
    {
        await WithTokenAsync(async token =>
        {
            await client.UpdateDisplayNameAsync(token, displayName);
            return 0;
        }, account);
        account.DisplayName = displayName;
        SaveSession();
    }

    /// <summary>Deletes the account and signs it out; an account the service could not delete is signed out all the same.</summary>
    public async Task DeleteUserAsync(CloudUser account)
    {
        try
        {
            await WithTokenAsync(async token =>
            {
                await client.DeleteAccountAsync(token);
                return 0;
            }, account);
        }
        catch (CloudServiceException) when (ReferenceEquals(CurrentUser, account))
        {
            SignOut();
            throw;
        }
        EndSession(account);
    }

    public Task SendPasswordResetEmailAsync(string email) => client.SendPasswordResetAsync(email);

    /// <summary>Signs out at once; the service is told in the background so that its refresh token dies too.</summary>
    public void SignOut()
    {
        string? token, refresh;
        CloudUser? account;
        lock (gate)
        {
            account = user;
            token = idToken;
            refresh = refreshToken;
        }
        if (account == null)
        {
            return;
        }

        EndSession(account);
        _ = RevokeAsync(token, refresh);
    }

    /// <summary>
    /// Runs a call with the signed-in user's access token. A missing or expired token is renewed once with the
    /// refresh token; a refresh the service refuses ends the session.
    /// </summary>
    public async Task<T> WithTokenAsync<T>(Func<string, Task<T>> call, CloudUser? expected = null)
    {
        var token = await TokenAsync(expected, stale: null);
        try
        {
            return await call(token);
        }
        catch (CloudServiceException failure) when (failure.Status == 401)
        {
            return await call(await TokenAsync(expected, stale: token));
        }
    }

    private async Task<string> TokenAsync(CloudUser? expected, string? stale)
    {
        lock (gate)
        {
            if (user == null || expected != null && !ReferenceEquals(user, expected))
            {
                throw new CloudServiceException("NOT_SIGNED_IN", "Nobody is signed in.");
            }

            if (idToken != null && idToken != stale)
            {
                return idToken;
            }
        }
        // One refresh at a time: a refresh token works once, so a second one racing it would end the session.
        await refreshing.WaitAsync();
        try
        {
            string refresh;
            CloudUser account;
            lock (gate)
            {
                if (user == null)
                {
                    throw new CloudServiceException("NOT_SIGNED_IN", "Nobody is signed in.");
                }

                if (idToken != null && idToken != stale)
                {
                    return idToken;
                }

                refresh = refreshToken!;
                account = user;
            }
            try
            {
                var session = await client.RefreshAsync(refresh);
                Adopt(session, renewing: account);
                return session.IdToken;
            }
            catch (CloudServiceException failure) when (failure.Code == "INVALID_REFRESH_TOKEN")
            {
                log.Log("The cloud session has ended; signed out");
                EndSession(account);
                throw;
            }
        }
        finally
        {
            refreshing.Release();
        }
    }

    /// <summary>
    /// A newly renewed access token of the session held, or none when none is held or it no longer works. The
    /// token in hand is not sent as it is: its lifetime is not tracked here, and the service would take an expired
    /// one for no session at all.
    /// </summary>
    private async Task<string?> HeldSessionTokenAsync()
    {
        string? held;
        lock (gate)
        {
            if (user == null)
            {
                return null;
            }

            held = idToken;
        }
        try
        {
            return await TokenAsync(null, stale: held);
        }
        catch (CloudServiceException failure)
        {
            log.Log("Signing in without the held session (" + failure.Code + ")");
            return null;
        }
    }

    /// <summary>Takes over a session the service handed out; a renewal for a user who has meanwhile left changes nothing.</summary>
    private CloudUser Adopt(CloudSession session, CloudUser? renewing = null)
    {
        CloudUser account;
        bool changed;
        lock (gate)
        {
            if (renewing != null && !ReferenceEquals(user, renewing))
            {
                return renewing;
            }

            changed = user == null || user.UserId != session.UserId;
            if (changed)
            {
                user = new CloudUser(session.UserId, session.Email, session.DisplayName);
            }
            else
            {
                user!.Email = session.Email;
                user.DisplayName = session.DisplayName;
            }
            account = user;
            idToken = session.IdToken;
            refreshToken = session.RefreshToken;
        }
        SaveSession();
        if (changed)
        {
            mainThread.Post(() => StateChanged?.Invoke());
        }

        return account;
    }

    // The state is read inside the file lock, so whichever write comes last writes the latest session.
    private void SaveSession()
    {
        lock (fileGate)
        {
            SessionFile.Saved? saved = null;
            lock (gate)
            {
                if (user != null && refreshToken != null)
                {
                    saved = new SessionFile.Saved(user.UserId, user.Email, user.DisplayName, refreshToken);
                }
            }

            if (saved != null)
            {
                file.Write(saved);
            }
        }
    }

    private void EndSession(CloudUser account)
    {
        lock (gate)
        {
            if (!ReferenceEquals(user, account))
            {
                return;
            }

            user = null;
            idToken = null;
            refreshToken = null;
        }
        lock (fileGate)
        {
            file.Delete();
        }

        mainThread.Post(() => StateChanged?.Invoke());
    }

    private async Task RevokeAsync(string? token, string? refresh)
    {
        try
        {
            // A session kept from an earlier run has no access token yet; the refresh token buys one.
            if (token == null && refresh != null)
            {
                token = (await client.RefreshAsync(refresh)).IdToken;
            }

            if (token != null)
            {
                await client.SignOutAsync(token);
            }
        }
        catch (CloudServiceException failure)
        {
            log.Log("The service was not told of the sign-out (" + failure.Code + "); its session runs out by itself");
        }
    }
}
