/*
 * Checks the static helpers of XUtil by comparing their results with fixed values: clocks, hashes,
 * a byte cipher, text parsing, and small naming, range, screen and sound helpers. Most tests are a
 * plain call and compare. Where a helper depends on engine state, the test first sets that state
 * through Host, Engine, RunSettings or an event registration, then calls the helper, so those
 * steps must keep their order. Failure is part of the contract: the cipher answers null, while the
 * string parsers throw XFrameworkException.
 */
using System.Numerics;
using System.Text;
using Orbfall.Platform;
using Orbfall.Platform.Core;

namespace XFramework.Tests.Util;

public class XUtilTests : KernelTest
{
    [Fact]
    public void Clocks_read_the_engine_clock()
    {
        // the test host pins the wall clock to 2026-01-05 12:00:00 UTC
        Assert.Equal(1767614400u, XUtil.GetTimestamp());
        Host.Step(3); // three frames of 1/30 s
        // Three frames of 1/30 s make 100 ms, hence the pinned second times 1000 plus 100.
        Assert.Equal(1767614400100L, XUtil.GetTimestampMillSeconds());
        Assert.Equal(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc), XUtil.GetDateTime(1767614400));
        Assert.Equal(DateTimeKind.Utc, XUtil.GetDateTime(0).Kind);

        var start = XUtil.GetRealtimeSinceStartup();
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(90.4));
        // The 90.4 s skip shows as exactly 90 because the helper reports whole seconds.
        Assert.Equal(start + 90, XUtil.GetRealtimeSinceStartup());
    }

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("é", "66DDCD97CFDEABB2F6FB8A999B4BC76F")] // the UTF-8 bytes, not Latin-1
    public void Md5_of_the_utf8_bytes_in_upper_case_hex(string source, string expected) =>
        Assert.Equal(expected, XUtil.MD5Encrypt(source));

    [Fact]
    public void Hmac_sha1_in_base64()
    {
        // the published test vector: key "Jefe", data "what do ya want for nothing?"
        Assert.Equal("7/zfauXrL6LSdBbV8YTfnCWafHk=", XUtil.HmacSha1Sign("what do ya want for nothing?", "Jefe"));
    }

    [Fact]
    public void Random_ids_are_version_4_guids_in_lower_case_text()
    {
        var ids = Enumerable.Range(0, 20).Select(_ => XUtil.GetRandomID()).ToList();
        // The literal 4 is the GUID version digit, and [89ab] holds its variant bits.
        Assert.All(ids, id => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    // DES-CBC, PKCS#7, key "c3f1a0b8" and vector "e3f45a6b" (the default key's characters 0-7 and 24-31), from an independent implementation
    [Theory]
    [InlineData("twelve bytes", "473e285b921153308d7f776bd13242e0")]
    [InlineData("Orbfall save 001", "db48dc3f061bf44934a4884728b7f72382e3d2b14736b349")]
    public void The_byte_cipher_matches_known_answers(string plain, string cipherHex)
    {
        Assert.Equal(cipherHex, Convert.ToHexStringLower(XUtil.Encrypt(Encoding.UTF8.GetBytes(plain))!));
        // Padding is always added: 12 bytes become 16, but 16 bytes, already two full blocks,
        // become 24.
        Assert.Equal(plain, Encoding.UTF8.GetString(XUtil.Decrypt(Convert.FromHexString(cipherHex))!));
    }

    [Fact]
    public void The_byte_cipher_round_trips_and_fails_to_null()
    {
        var plain = Encoding.UTF8.GetBytes("twelve bytes");
        var sealedBytes = XUtil.Encrypt(plain)!;
        Assert.Equal(16, sealedBytes.Length);
        Assert.Equal(sealedBytes, XUtil.Encrypt(plain)); // fixed key and vector
        Assert.Equal(plain, XUtil.Decrypt(sealedBytes));

        // Seven bytes cannot be a whole 8-byte DES block, so decryption fails.
        Assert.Null(XUtil.Decrypt(sealedBytes[..7]));
        Assert.Null(XUtil.Decrypt(null));
        var tampered = (byte[])sealedBytes.Clone();
        tampered[^1] ^= 0x5a;
        // Changing the last block garbles its padding too, so the result may be null or wrong
        // bytes; the assertion accepts both.
        Assert.NotEqual(plain, XUtil.Decrypt(tampered));
        // The failures above must also leave the log empty.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void The_cipher_key_is_a_setting()
    {
        var plain = new byte[] { 1, 2, 3 };
        var withDefault = XUtil.Encrypt(plain)!;
        var saved = XGameBase.Settings.Util.CipherKey;
        // Only characters 0-7 change, so the vector taken from 24-31 stays the same and the key
        // alone alters the output.
        RunSettings.Util(u => u with { CipherKey = "00000000" + saved[8..] });
        Assert.NotEqual(withDefault, XUtil.Encrypt(plain));
        // Five characters cannot fill the 8-byte key, and encryption then gives null instead of
        // throwing.
        RunSettings.Util(u => u with { CipherKey = "short" });
        Assert.Null(XUtil.Encrypt(plain));
    }

    public static TheoryData<string, (string, string)[]> Dicts => new()
    {
        { "a:1;;b:2;a:3", new[] { ("a", "1"), ("b", "2") } },
        { " a : 1 ;c:", new[] { (" a ", " 1 "), ("c", "") } },
        { "", Array.Empty<(string, string)>() },
    };

    [Theory]
    [MemberData(nameof(Dicts))]
    public void String2Dict_keeps_first_values_and_trims_nothing(string text, (string, string)[] expected) =>
        Assert.Equal(expected, XUtil.String2Dict(text).Select(p => (p.Key, p.Value)));

    [Theory]
    [InlineData("a:1:2")]
    [InlineData("a:1;b")]
    public void String2Dict_raises_on_a_piece_without_exactly_one_colon(string text) =>
        Assert.Equal($"String2Dict : {text} error", Assert.Throws<XFrameworkException>(() => XUtil.String2Dict(text)).Message);

    [Fact]
    public void String2Array_takes_the_chosen_part_of_each_item()
    {
        // Semicolons separate items, the character '1' picks the part after the colon, and only
        // then do commas split it: "k:1,2" gives 1 and 2.
        Assert.Equal(new[] { "1", "2", "3" }, XUtil.String2Array("k:1,2;j:3;;", '1', ',', ';'));
        Assert.Equal(new[] { "k", "j" }, XUtil.String2Array("k:1;j:3", '0', ',', ';'));
        Assert.Throws<XFrameworkException>(() => XUtil.String2Array("k:1;j", '1', ',', ';'));
    }

    [Fact]
    public void Text_lines_without_empty_and_comment_lines()
    {
        // Only lines that begin with the slashes are dropped, so the indented one stays; \r\n, \n
        // and a lone final \r all end a line.
        Assert.Equal(new[] { "x", "y", "  // kept" }, XUtil.TextAsset2List("x\r\n// note\r\n\r\ny\n  // kept\r"));
        Assert.Empty(XUtil.TextAsset2List(null));
        // Null input yields an empty list and exactly one assertion entry.
        Assert.Single(Entries(LogSeverity.Assertion));
    }

    private sealed class LoginRequest;
    /// <summary>
    /// Holds "Request" at both ends, to show that GetNetName removes more than a suffix.
    /// </summary>
    private sealed class RequestSyncRequest;

    [Fact]
    public void Small_helpers()
    {
        // The lower bound is included and the upper one excluded.
        Assert.True(XUtil.IsInRange(5u, 5u, 6u));
        Assert.False(XUtil.IsInRange(6, 5, 6));
        Assert.Equal("Login", XUtil.GetNetName<LoginRequest>());
        Assert.Equal("Sync", XUtil.GetNetName<RequestSyncRequest>());

        Engine.Display.SetSize(540, 1920); // the width ratio (0.5) is the tighter one
        // The size is divided by the smaller ratio: 100 / 0.5 = 200.
        Assert.Equal(200f, XUtil.GetRealScreenSize(100f));
    }

    [Fact]
    public void Sounds_go_out_as_the_play_music_event()
    {
        var heard = new List<(string, bool, int)>();
        // Without the second argument the event carries one value, and reading index 1 gives
        // false.
        XGameBase.RegisterEvent("PlayMusic", p => heard.Add((p.GetArgv<string>(0)!, p.GetArgv<bool>(1), p.GetArgvCount())));
        XUtil.OnPlaySound("coin", true);
        XUtil.OnPlaySound("tap");
        Assert.Equal(new[] { ("coin", true, 2), ("tap", false, 1) }, heard);
    }
}
