/*
 * Stores texts, bytes, XML objects and messages under the data folder and reads them back. Objects
 * become XML text and share the text path, where enciphered bytes are written as Base64; messages
 * share the byte path, where the cipher bytes are written as they are. A file must therefore be
 * read by the path, key and isEncryption value that it was written with. The plain file, cipher
 * and serializer methods let exceptions through, while Write, Read, WriteMessage and ReadMessage
 * log them and return.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Serialization;
using Google.Protobuf;
using Orbfall.Platform;
using Orbfall.Platform.Core;

namespace XFramework;

/// <summary>
/// General file service of the data folder: texts and bytes, optionally enciphered (AES, ECB,
/// PKCS#7), objects as XML and Protocol Buffers messages. Every write replaces the file
/// atomically, so a failed write leaves the previous file whole.
/// </summary>
public class XStorageManager : XManager
{
    /// <summary>
    /// Counted in characters, while AES takes the UTF-8 bytes: 32 ASCII characters give the 32
    /// bytes of a 256-bit key.
    /// </summary>
    private const int KeyLength = 32;
    /// <summary>
    /// With the mark enabled, the StreamWriter in SerializeObject would start its stream with it,
    /// and GetString would keep it as a first character before the XML.
    /// </summary>
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private string m_encryptKey = XGameBase.Settings.Storage.EncryptKey;

    /// <summary>The cipher key: exactly 32 characters; a key of another length is refused and the old one kept.</summary>
    public string EncryptKey
    {
        get => m_encryptKey;
        set
        {
            if (value is null || value.Length != KeyLength)
            {
                // the refused text may be a secret: name the operation only
                XLog.Error("set EncryptKey refused: the key must be exactly {0} characters", KeyLength);
                return;
            }
            // Files already written are not enciphered again; they still need the key that they
            // were written with.
            m_encryptKey = value;
        }
    }

    public string GetFileFullPath(string fileName) => Path.Combine(Engine.App.PersistentDataPath, fileName);

    public bool IsFileExist(string fileName) => File.Exists(GetFileFullPath(fileName));

    public byte[] ReadFileInByte(string fileName, bool isEncryption)
    {
        var bytes = File.ReadAllBytes(GetFileFullPath(fileName));
        return isEncryption ? DecryptInByte(bytes) : bytes;
    }

    public void WriteFileInByte(string fileName, byte[] data, bool isEncryption) =>
        AtomicFile.WriteAllBytes(GetFileFullPath(fileName), isEncryption ? EncryptInByte(data) : data);

    public string ReadFile(string fileName, bool isEncryption)
    {
        // ReadAllText drops a leading byte order mark, which the Base64 decoder would refuse.
        var text = File.ReadAllText(GetFileFullPath(fileName), Encoding.UTF8);
        return isEncryption ? Decrypt(text) : text;
    }

    public void WriteFile(string fileName, string strFileData, bool isEncryption) =>
        CreateTextFile(GetFileFullPath(fileName), strFileData, isEncryption);

    /// <summary>As <see cref="WriteFile"/>, with <paramref name="fileName"/> used as the full path.</summary>
    public void CreateTextFile(string fileName, string strFileData, bool isEncryption)
    {
        var text = isEncryption ? Encrypt(strFileData) : strFileData;
        AtomicFile.WriteAllBytes(fileName, StringToUTF8ByteArray(text));
    }

    public byte[] EncryptInByte(byte[] data)
    {
        using var aes = CreateCipher();
        // PKCS#7 always adds 1 to 16 bytes, so the result is a multiple of 16 and longer than the
        // data: 0 bytes give 16, and 16 bytes give 32.
        return aes.EncryptEcb(data, PaddingMode.PKCS7);
    }

    public byte[] DecryptInByte(byte[] data)
    {
        using var aes = CreateCipher();
        return aes.DecryptEcb(data, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Base64 keeps the result valid text for a text file: 20 ASCII characters become 32 cipher
    /// bytes and then 44 characters.
    /// </summary>
    public string Encrypt(string toE) => Convert.ToBase64String(EncryptInByte(StringToUTF8ByteArray(toE)));

    public string Decrypt(string toD) => UTF8ByteArrayToString(DecryptInByte(Convert.FromBase64String(toD)));

    public string SerializeObject(object data, Type type)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before ToArray, because that flushes its buffered text into
        // the stream. Its encoding also makes the XML declaration say utf-8, which matches the
        // bytes that DeserializeObject feeds to the serializer.
        using (var writer = new StreamWriter(stream, s_utf8, leaveOpen: true))
            new XmlSerializer(type).Serialize(writer, data);
        return UTF8ByteArrayToString(stream.ToArray());
    }

    public object? DeserializeObject(string data, Type type)
    {
        using var stream = new MemoryStream(StringToUTF8ByteArray(data));
        return new XmlSerializer(type).Deserialize(stream);
    }

    public string UTF8ByteArrayToString(byte[] bytes) => s_utf8.GetString(bytes);

    public byte[] StringToUTF8ByteArray(string text) => s_utf8.GetBytes(text);

    public void Write<T>(T data, string fileName, bool isEncryption) where T : XStorageData
    {
        try
        {
            // The serializer is built for T, not for the runtime type of data, so an instance of a
            // subclass that T does not declare makes it throw; the caller learns of a failure only
            // from the log.
            WriteFile(fileName, SerializeObject(data, typeof(T)), isEncryption);
        }
        catch (Exception ex)
        {
            XLog.Error("Write {0} error, Because {1}!", fileName, ex.ToString());
        }
    }

    public T? Read<T>(string fileName, bool isEncryption) where T : XStorageData
    {
        try
        {
            // A missing file is normal and gives null without a log entry; a failed read gives
            // null too, but is logged. XStorageData.Load turns both into a new object.
            if (!IsFileExist(fileName)) return null;
            return DeserializeObject(ReadFile(fileName, isEncryption), typeof(T)) as T;
        }
        catch (Exception ex)
        {
            XLog.Error("Read fileName : {0} error. Because {1}", fileName, ex.Message);
            return null;
        }
    }

    public void WriteMessage<T>(T data, string fileName, bool isEncryption) where T : IMessage<T>
    {
        try
        {
            WriteFileInByte(fileName, data.ToByteArray(), isEncryption);
        }
        catch (Exception ex)
        {
            XLog.Error("WriteMessage {0} error, Because {1}!", fileName, ex.ToString());
        }
    }

    public T ReadMessage<T>(MessageParser<T> parser, string fileName, bool isEncryption) where T : IMessage<T>, new()
    {
        try
        {
            if (!IsFileExist(fileName)) return new T();
            return XMessageParser.Parse(parser, ReadFileInByte(fileName, isEncryption));
        }
        catch (Exception ex)
        {
            XLog.Error("Read fileName : {0} error. Because {1}", fileName, ex.Message);
            return new T();
        }
    }

    /// <summary>
    /// The caller owns the returned cipher and disposes it. The key is read on each call, so a
    /// changed EncryptKey takes effect with the next operation.
    /// </summary>
    private Aes CreateCipher()
    {
        var aes = Aes.Create();
        try
        {
            aes.Key = StringToUTF8ByteArray(m_encryptKey);
            return aes;
        }
        catch
        {
            // Setting the key throws for a length that AES does not take, and the caller has no
            // reference yet to dispose.
            aes.Dispose();
            throw;
        }
    }
}
