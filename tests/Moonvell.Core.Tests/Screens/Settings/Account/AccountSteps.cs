using Moonvell.Engine.Ui;
using Moonvell.Screens.Settings.Account;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings.Account;

/// <summary>The account tab on the screen driver, against a canned or a real cloud.</summary>
public static class AccountSteps
{
    // Generous: on a machine busy with the other test assemblies the thread pool can take seconds to run a
    // request's continuation, and a slow answer is not what these tests are about.
    private static readonly TimeSpan CloudPatience = TimeSpan.FromSeconds(60);

    extension(ScreenDriver app)
    {
        public AccountParts Account => app.Host.AccountPanel.Parts;

        /// <summary>Starts a new computer on the settings screen talking to <paramref name="cloud"/> and opens the account tab.</summary>
        public ScreenDriver StartOnAccount(CannedCloud cloud)
        {
            app.Cloud = cloud.Endpoint;
            // A new computer: nothing made here since it started fresh, so a first sign-in takes the cloud's copy.
            app.StartOnSettings(data => data.hasChildProfile = false);
            app.Tap(app.Settings.View.AccountTab.Button);
            return app;
        }

        public void TypeInto(UiInputField field, string text)
        {
            app.Tap(field.Owner!);
            app.Type(text);
        }

        public void SignIn(string email, string password)
        {
            app.TypeInto(app.Account.EmailLoginField, email);
            app.TypeInto(app.Account.PasswordLoginField, password);
            app.Tap(app.Account.LoginButton);
        }

        /// <summary>Steps frames while the background request takes real time, until <paramref name="condition"/> holds.</summary>
        public void WaitForCloud(Func<bool> condition, string what)
        {
            var deadline = DateTime.UtcNow.Add(CloudPatience);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen within {CloudPatience.TotalSeconds} s");
                app.Frame();
                Thread.Sleep(1);
            }
        }

        /// <summary>Waits until the button that started a request takes taps again: the answer has arrived.</summary>
        public void WaitForAnswer(Element button) => app.WaitForCloud(() => button.Button!.Interactable, button.Path + "'s answer");

        public string Message(Element errorText) => app.Text(errorText.Get("Text"));
    }
}
