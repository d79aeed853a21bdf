using System.Security.Cryptography;

namespace Moonvell.Cloud.Sessions;

/// <summary>
/// The key that signs access tokens: from the configuration, or generated once into the data folder and
/// readable by the service's user alone. Several instances must share it, so they configure it.
/// </summary>
public static class SigningKeyFile
{
    public const string FileName = "signing-key";
    private const int KeyBytes = 64;
    private const int MinimumKeyBytes = 32;

    public static byte[] Load(CloudOptions options, string dataFolder)
    {
        if (options.SigningKey.Length > 0)
        {
            return Decode(options.SigningKey, "the configured Cloud:SigningKey");
        }

        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            Generate(path);
        }

        OwnerOnly.Restrict(path);
        return Decode(File.ReadAllText(path).Trim(), path);
    }

    private static void Generate(string path)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        using (var stream = new FileStream(temporary, OwnerOnly.NewFile()))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes)));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance on the same folder generated it first; use theirs.
            File.Delete(temporary);
        }
    }

    private static byte[] Decode(string base64, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The signing key in {source} is not base64.");
        }
        if (key.Length < MinimumKeyBytes)
        {
            throw new InvalidOperationException($"The signing key in {source} is shorter than {MinimumKeyBytes} bytes.");
        }

        return key;
    }
}
