using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.XmlEncryption;

namespace Moonvell.Cloud.Storage;

/// <summary>
/// The keys that protect reset links live in the database so that every instance shares them; they are
/// encrypted there (AES-GCM) with a key derived from the signing key, which never enters the database. A copy
/// of the database alone therefore cannot protect a reset link the service would accept.
/// </summary>
public sealed class KeyRingKey(byte[] signingKey)
{
    public byte[] Value { get; } = HKDF.DeriveKey(HashAlgorithmName.SHA256, signingKey, 32, info: "Moonvell.Cloud key ring"u8.ToArray());
}

public sealed class KeyRingEncryptor(KeyRingKey key) : IXmlEncryptor
{
    internal const int NonceBytes = 12;
    internal const int TagBytes = 16;

    public EncryptedXmlInfo Encrypt(XElement plaintextElement)
    {
        var plain = Encoding.UTF8.GetBytes(plaintextElement.ToString(SaveOptions.DisableFormatting));
        var sealedBytes = new byte[NonceBytes + TagBytes + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(key.Value, TagBytes))
        {
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
        }

        return new EncryptedXmlInfo(new XElement("sealedKey", Convert.ToBase64String(sealedBytes)), typeof(KeyRingDecryptor));
    }
}

/// <summary>Made by the Data Protection system from the name stored beside each key, with the service's services.</summary>
public sealed class KeyRingDecryptor(IServiceProvider services) : IXmlDecryptor
{
    public XElement Decrypt(XElement encryptedElement)
    {
        var key = services.GetRequiredService<KeyRingKey>().Value;
        var sealedBytes = Convert.FromBase64String(encryptedElement.Value);
        const int header = KeyRingEncryptor.NonceBytes + KeyRingEncryptor.TagBytes;
        var plain = new byte[sealedBytes.Length - header];
        using (var aes = new AesGcm(key, KeyRingEncryptor.TagBytes))
        {
            aes.Decrypt(sealedBytes.AsSpan(0, KeyRingEncryptor.NonceBytes), sealedBytes.AsSpan(header), sealedBytes.AsSpan(KeyRingEncryptor.NonceBytes, KeyRingEncryptor.TagBytes), plain);
        }

        return XElement.Parse(Encoding.UTF8.GetString(plain));
    }
}
