namespace Hangar.Game.Tests.Persistence;

public sealed class EncryptorTests
{
    [Theory]
    // the empty text both ways
    [InlineData("", "")]
    // UTF-8, not Latin-1
    [InlineData("é", "w6k=")]
    public void EncryptBase64(string text, string base64)
    {
        Assert.Equal(base64, Encryptor.EncryptBase64(text));
        Assert.Equal(text, Encryptor.DecryptBase64(base64));
    }

    [Theory]
    // not Base64
    [InlineData("%%%")]
    // wrong length
    [InlineData("abc")]
    // no text at all
    [InlineData(null)]
    public void DecryptBase64_of_what_is_not_base64_is_the_empty_text(string? value)
    {
        Assert.Equal("", Encryptor.DecryptBase64(value!));
        Assert.Equal("", Encryptor.EncryptBase64(null!));
    }
}
