using System.Security.Cryptography;

namespace Varnoth.Platform;

// The per-install key: "VNKY", version, three zero bytes, 32 random bytes; owner-only.
public sealed partial class PreferencesFile
{
    private const int KeySize = 32;
    private const int KeyHeaderSize = 8;
    private const byte KeyVersion = 1;
    private static ReadOnlySpan<byte> KeyMagic => "VNKY"u8;

    private static byte[]? ReadKey(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != KeyHeaderSize + KeySize) return null;
            byte[] file = File.ReadAllBytes(path);
            if (file.Length != KeyHeaderSize + KeySize) return null;
            if (!file.AsSpan(0, 4).SequenceEqual(KeyMagic) || file[4] != KeyVersion) return null;
            return file[KeyHeaderSize..];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// Two starts racing here end with the same key: the file appears complete and at most once.
    private byte[] CreateKey()
    {
        byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
        var file = new byte[KeyHeaderSize + KeySize];
        KeyMagic.CopyTo(file);
        file[4] = KeyVersion;
        fresh.CopyTo(file, KeyHeaderSize);

        string temp = keyPath + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)) + ".tmp";
        try
        {
            AtomicFile.WriteSynced(temp, file);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, AtomicFile.OwnerOnly);
            if (AtomicFile.PublishNew(temp, keyPath))
            {
                AtomicFile.SyncFolder(folder);
                keyStored = true;
                return fresh;
            }
            byte[]? theirs = ReadKey(keyPath);
            if (theirs != null)
            {
                keyStored = true;
                return theirs;
            }
            Log("prefs: another key file appeared and cannot be read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("prefs: could not write the key file: " + e.Message);
        }
        finally
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        CryptographicOperations.ZeroMemory(file);
        return fresh;
    }
}
