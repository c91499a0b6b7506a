/*
 * Checks that the JSON readers give a fallback instead of throwing on unusable input, and that
 * they treat nodes built in code and nodes parsed from text alike.
 */
using System.Text.Json.Nodes;
using Harrowmere.Util;

namespace Harrowmere.Tests.Util;

public sealed class JsonTests
{
    /// <summary>
    /// A fraction is cut, not rounded, so 12.9 gives 12. 9007199254740993 is 2^53 + 1, which a
    /// double can't hold, so it passes only if read as an integer. A repeated key counts as
    /// unreadable.
    /// </summary>
    [Theory]
    [InlineData("""{"n": 12}""", 12)]
    [InlineData("""{"n": "12"}""", 12)]
    [InlineData("""{"n": 12.9}""", 12)]
    [InlineData("""{"n": 9007199254740993}""", 9007199254740993)]
    [InlineData("""{"n": "twelve"}""", -1)]
    [InlineData("""{"n": "NaN"}""", -1)]
    [InlineData("""{"n": null}""", -1)]
    [InlineData("""{"n": [12]}""", -1)]
    [InlineData("""{"n": 1, "n": 2}""", -1)]
    [InlineData("[12]", -1)]
    [InlineData("<html>", -1)]
    [InlineData("", -1)]
    public void WhateverIsNotANumberReadsAsTheFallback(string text, long expected) =>
        Assert.Equal(expected, Json.Parse(text).GetLong("n", -1));

    [Fact]
    public void NodesBuiltInCodeReadLikeParsedOnes()
    {
        var built =
            new JsonObject { ["count"] = 3, ["on"] = true, ["off"] = 0, ["text"] = "a+b", ["ids"] = new[] { 1, 2 }.ToJsonArray() };

        Assert.All([built, Json.ParseObject(built.ToJsonString())], json =>
        {
            Assert.Equal((3.0, "3", "a+b"), (json.GetDouble("count"), json.GetString("count"), json.GetString("text")));
            // Unlike GetString, GetText doesn't convert: a number, list or boolean gives the
            // fallback, which is empty unless passed.
            Assert.Equal(("a+b", "", "", "?"),
                (json.GetText("text"), json.GetText("count"), json.GetText("ids"), json.GetText("on", "?")));
            // A present 0 reads as false even though the default is true; only the absent key
            // takes the default.
            Assert.Equal((true, false, true), (json.GetBool("on"), json.GetBool("off", true), json.GetBool("absent", true)));
            Assert.Equal([1, 2], json["ids"].Items().ToJsonArray().AsIntList());
        });
    }
}
