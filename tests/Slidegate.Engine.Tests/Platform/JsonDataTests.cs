/*
 * Feeds JSON text to both reading calls and checks that bad text gives null with a reason, while
 * good text fills public fields by name.
 */
namespace Slidegate.Engine.Tests.Platform;

public sealed class JsonDataTests
{
    private sealed class Record
    {
        public int count = 0;
        public string? name = null;
    }

    [Theory]
    [InlineData("", "the text is empty")]
    [InlineData("null", "the document is null")]
    [InlineData("{ count: ", "invalid")]
    [InlineData("{\"count\": \"three\"}", "could not be converted")]
    public void Text_that_is_not_a_record_reads_as_none_with_its_reason(string text, string reason)
    {
        Assert.False(JsonData.TryFromJson<Record>(text, out var value, out var error));
        Assert.Null(value);
        Assert.Contains(reason, error, StringComparison.OrdinalIgnoreCase);
        // FromJson has no way to hand back a reason, so the same bad text must come back from it
        // as a plain null, not as an exception.
        Assert.Null(JsonData.FromJson<Record>(text));
    }

    [Fact]
    public void A_record_reads_by_its_field_names_and_ignores_unknown_keys()
    {
        Assert.True(JsonData.TryFromJson<Record>("{\"count\": 3, \"name\": \"a\", \"other\": 1}", out var value, out var error));
        Assert.Equal((3, "a"), (value!.count, value.name));
        Assert.Null(error);
    }
}
