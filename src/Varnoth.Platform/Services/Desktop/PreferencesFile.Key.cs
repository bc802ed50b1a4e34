using System.Security.Cryptography;

namespace Varnoth.Platform;

// The per-install key: "VNKY", version, three zero bytes, 32 random bytes; owner-only.
public sealed partial class PreferencesFile
{
    private const int KeySize = 32;
    private const int KeyHeaderSize = 8;
    private const byte KeyVersion = 1;
    private static ReadOnlySpan<byte> KeyMagic => "VNKY"u8;

    private const int KeyFileSize = KeyHeaderSize + KeySize;

    /// The key, or null with the reason; missing tells a key not there from a bad one. A link
    /// is read through to its target.
    private byte[]? ReadKey(string path, out string? problem, out bool missing)
    {
        problem = null;
        missing = false;
        try
        {
            byte[] file = files.Read(path, KeyFileSize);
            if (file.Length != KeyFileSize || !file.AsSpan(0, 4).SequenceEqual(KeyMagic) || file[4] != KeyVersion)
            {
                problem = KeyName + " is not a key file";
                return null;
            }
            KeepOwnerOnly(path);
            return file[KeyHeaderSize..];
        }
        catch (FileNotFoundException)
        {
            missing = true;
            problem = KeyName + " is missing";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // The key is the store's seal: a copy readable by others is put back to the owner alone.
    private void KeepOwnerOnly(string path)
    {
        try
        {
            if (files.MakeOwnerOnly(path)) Log("prefs: " + KeyName + " could be read by others; made it owner-only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("prefs: " + KeyName + " could be read by others and cannot be made owner-only: " + e.Message);
        }
    }

    // A file sealed with the key must never outlast the key's own name: the folder is synced
    // after the key is made, and again before the first save if that failed.
    private void SyncKeyName()
    {
        NoteLasting(files.SyncFolder(folder));
        keyNameSynced = true;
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
            AtomicFile.WriteSynced(files, temp, file);
            if (AtomicFile.PublishNew(files, temp, keyPath))
            {
                keyStored = true;
                keyNameSynced = false;
                try { SyncKeyName(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log("prefs: the new key file is not yet safe from a power cut (tried again before saving): " + e.Message);
                }
                return fresh;
            }
            byte[]? theirs = ReadKey(keyPath, out string? problem, out _);
            if (theirs != null)
            {
                keyStored = true;
                return theirs;
            }
            Log("prefs: another key file appeared and cannot be read: " + problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("prefs: could not write the key file: " + e.Message);
        }
        finally
        {
            AtomicFile.DeleteQuietly(files, temp);
        }
        CryptographicOperations.ZeroMemory(file);
        return fresh;
    }
}
