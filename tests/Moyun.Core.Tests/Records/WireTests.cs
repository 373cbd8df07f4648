/*
 * Checks the JSON form of the records that client and station exchange, and the copying of a hero.
 * Wire.Write gives the full text, WriteBrief one without nulls, Read a record and TryRead a record
 * or null. Most tests compare whole texts, so a changed key, order or default shows up at once.
 */
using System.Text.Json;

namespace Moyun.Core.Tests;

public class WireTests
{
    [Fact]
    public void A_request_goes_out_with_every_key_and_readable_Chinese() =>
        Assert.Equal(
            """{"op":"act","name":"","password":"","token":"","deviceToken":"","rid":"","action":"","text":"山间","path":0,"arg":0,"target":0,"world":0,"rev":0,"compact":false}""",
            Wire.Write(new Request { op = "act", text = "山间" })
        );

    [Fact]
    public void Missing_keys_keep_their_defaults_and_unknown_ones_are_dropped()
    {
        // Keys are matched with regard to case, so Coins is unknown and coins stays 0. The empty
        // roam object still gets its own default of -1 for site.
        var reply = Wire.Read<Reply>("""{"novelty":[1],"hero":{"roam":{},"Coins":9}}""");

        Assert.Equal((-1, -1, 0), (reply.hero.pet, reply.hero.roam.site, reply.hero.coins));
        Assert.Equal([0, 0, 0], reply.hero.plans);
        Assert.Null(reply.shop);
        Assert.Null(reply.players);
    }

    [Fact]
    public void A_reply_kept_without_its_nulls_goes_out_again_exactly_as_it_would_have()
    {
        // The null among the rows must survive the brief form, since dropping it would shorten the
        // list and the two texts would differ.
        var reply = new Reply
        {
            ok = true,
            message = "买下一件",
            receiptBook = new ReceiptBook { status = "list", rows = [new ReceiptEntry { rev = 3 }, null] },
            journeys = [],
        };

        string kept = Wire.WriteBrief(reply);

        Assert.True(kept.Length < Wire.Write(reply).Length * 2 / 3);
        Assert.Equal(Wire.Write(reply), Wire.Write(Wire.Read<Reply>(kept)));
    }

    /// <summary>
    /// The last two rows are sound JSON with a value of the wrong type: code takes a string and id
    /// a number, and neither is converted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("<html>")]
    [InlineData("""{"code":7}""")]
    [InlineData("""{"id":"7"}""")]
    public void Text_of_another_shape_is_no_record(string text) => Assert.Null(Wire.TryRead<Reply>(text));

    [Fact]
    public void Warming_reads_and_writes_a_record_of_every_kind_with_every_field_filled()
    {
        Wire.Warm();

        // The sample is filled all the way down, so the nested roam and the one row of the receipt
        // book must be there.
        var reply = Wire.Read<Reply>(Wire.Sample(typeof(Reply)));
        Assert.NotNull(reply.hero.roam);
        Assert.NotNull(Assert.Single(reply.receiptBook.rows));
        Assert.Contains(typeof(Station), Wire.RootTypes());
    }

    [Fact]
    public void A_hero_survives_the_wire_whole()
    {
        var hero = Heroes.AtStage("阿栗", HeartPath.Fire, 9, Now);
        string json = Wire.Write(hero);

        Assert.Equivalent(hero, Wire.Read<Hero>(json), strict: true);
        // A field added to or taken from Hero changes this count, so the number has to be updated
        // knowingly along with the wire format.
        Assert.Equal(79, JsonElement.Parse(json).GetPropertyCount());
    }

    [Fact]
    public void A_copy_of_a_hero_is_equal_and_shares_nothing()
    {
        var hero = Fresh();
        // Set by hand so that the comparison is sure to cover a hero with lights.
        hero.lights = new LightsState();
        var copy = hero.Copy();

        Assert.Equal(Wire.Write(hero), Wire.Write(copy));
        // Compared by reference, because equal contents are expected and only a shared object or
        // array is wrong. Strings and value types are left out, as sharing them does no harm; an
        // empty array shared by both would be caught.
        Assert.Empty(Objects(hero).Intersect(Objects(copy), ReferenceEqualityComparer.Instance));
    }

    // By reflection, so that a field added later and forgotten in Copy is caught too.
    static IEnumerable<object> Objects(object? value) =>
        value switch
        {
            null or string or ValueType => [],
            Array array => [array, .. array.Cast<object>().SelectMany(Objects)],
            _ => [value, .. value.GetType().GetFields().SelectMany(field => Objects(field.GetValue(value)))],
        };
}
