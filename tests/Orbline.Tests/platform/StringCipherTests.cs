/*
 * Checks that StringCipher gives text back under the password that encrypted it, and answers
 * false, without throwing, for a wrong password, altered cipher text or garbage. Encrypt returns
 * Base64 text. Both forms of TryDecrypt are exercised: one yields a string, the other writes UTF-8
 * bytes into the caller's span and reports how many. The tests share no state.
 */
using System.Text;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

public class StringCipherTests
{
    [Theory]
    [InlineData("")]
    [InlineData("15")]
    [InlineData("-2147483648")]
    [InlineData("ルビー นาที \u00e9\u0000 end")]
    public void Text_comes_back_under_the_same_password(string text)
    {
        var a = StringCipher.Encrypt(text, "pw");
        var b = StringCipher.Encrypt(text, "pw");
        Assert.NotEqual(a, b); // fresh nonce per value
        Assert.True(StringCipher.TryDecrypt(a, "pw", out var back));
        Assert.Equal(text, back);
        Assert.True(StringCipher.TryDecrypt(b, "pw", out back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void Long_text_round_trips()
    {
        var text = new string('r', 5000);
        Assert.True(StringCipher.TryDecrypt(StringCipher.Encrypt(text, "pw"), "pw", out var back));
        Assert.Equal(text, back);
    }

    [Fact]
    public void Wrong_password_and_any_changed_byte_fail_cleanly()
    {
        var cipher = StringCipher.Encrypt("123", "right");
        Assert.False(StringCipher.TryDecrypt(cipher, "wrong", out _));
        var bytes = Convert.FromBase64String(cipher);
        // Flips one bit of one byte per pass, so a change at any position of the decoded data must
        // be noticed. The fresh clone keeps earlier flips from piling up.
        for (int i = 0; i < bytes.Length; i++)
        {
            var copy = (byte[])bytes.Clone();
            copy[i] ^= 0x20;
            Assert.False(StringCipher.TryDecrypt(Convert.ToBase64String(copy), "right", out _), "byte " + i);
        }
        // Data cut short by its last byte must fail too.
        Assert.False(StringCipher.TryDecrypt(Convert.ToBase64String(bytes[..^1]), "right", out _));
    }

    [Theory]
    [InlineData("")]
    [InlineData("15")]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0e")]
    public void Garbage_input_fails_without_throwing(string input)
    {
        Assert.False(StringCipher.TryDecrypt(input, "pw", out var text));
        // On failure the string form hands back an empty string, not null.
        Assert.Equal("", text);
        Span<byte> buffer = stackalloc byte[16];
        Assert.False(StringCipher.TryDecrypt(input, "pw", buffer, out _));
    }

    [Fact]
    public void The_span_reader_refuses_text_longer_than_its_buffer()
    {
        // Twenty ASCII digits take 20 bytes in UTF-8: too many for 16, within 32. Only the first n
        // bytes of the buffer are text, hence the slice.
        var cipher = StringCipher.Encrypt("12345678901234567890", "pw");
        Span<byte> small = stackalloc byte[16];
        Assert.False(StringCipher.TryDecrypt(cipher, "pw", small, out _));
        Span<byte> big = stackalloc byte[32];
        Assert.True(StringCipher.TryDecrypt(cipher, "pw", big, out int n));
        Assert.Equal("12345678901234567890", Encoding.UTF8.GetString(big[..n]));
    }
}
