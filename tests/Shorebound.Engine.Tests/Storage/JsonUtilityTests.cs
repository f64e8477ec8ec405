/*
 * Pins down the JSON text that JsonUtility writes for records and what it accepts when reading
 * them back. The nested types are small record shapes, each built to exercise particular field
 * rules, and the tests pass them through ToJson, FromJson, TryFromJson and FromJsonOverwrite. Many
 * expectations are exact strings, so renaming, reordering or adding a public field in these types
 * changes the expected output. Initial values often differ from the type's zero value, which lets
 * a test tell a field that was left alone from one that was reset.
 */
using Shorebound.Engine.Storage;

namespace Shorebound.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    public enum Kind
    {
        None,
        Weapon,
        Consumable,
    }

    /// <summary>
    /// Carries the IEngineReference marker, which makes the serializer write null for it inside
    /// another record, although its own public field is written when it is the root value.
    /// </summary>
    public sealed class Icon : IEngineReference
    {
        public string name = "icon";
    }

    public sealed class Bonus
    {
        public string attributeName = "";
        public int attributeValue;
    }

    /// <summary>Shaped like the inventory record whose snapshots are saved.</summary>
    public sealed class Record
    {
        public string itemName = "";
        public int itemID;
        public string itemDesc = "";
        public Icon? itemIcon;
        public IEngineReference? itemModel;
        /// <summary>
        /// Starting at 1 rather than 0 shows whether a missing or unreadable key kept the
        /// initializer's value; maxStack and indexItemInList serve the same purpose.
        /// </summary>
        public int itemValue = 1;
        public Kind itemType;
        public float itemWeight;
        public int maxStack = 1;
        public int indexItemInList = 999;
        public int rarity;
        public List<Bonus> itemAttributes = [];

        /// <summary>
        /// A property with a non-zero value: if properties were serialized, the exact snapshot
        /// string would no longer match.
        /// </summary>
        public int NotAField { get; set; } = 5;
    }

    public sealed class Wrapper
    {
        public Record[] Items = [];
    }

    public class Base
    {
        public int a;
    }

    /// <summary>
    /// Declares z before b so that declaration order and alphabetical order give different output.
    /// </summary>
    public sealed class Derived : Base
    {
        public int z;
        public int b;
    }

    /// <summary>
    /// Every field except kept falls under a different exclusion: static, readonly, NonSerialized,
    /// delegate, dictionary and private. Their non-zero values make an accidental write or read
    /// visible.
    /// </summary>
    public sealed class Skips
    {
        public static int shared = 4;
        public readonly int fixedValue = 2;
        [NonSerialized]
        public int transient = 3;
        public Action? callback;
        public Dictionary<string, int> table = new() { ["x"] = 1 };
        public int kept = 1;
        private int hidden = 6;

        public int Hidden => hidden;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    /// <summary>
    /// Has no parameterless constructor, so the reader must be able to produce an instance without
    /// one and then fill the fields from the text.
    /// </summary>
    public sealed class Pair
    {
        public Pair(int left)
        {
            this.left = left;
        }

        public int left;
        public string right = "r";
    }

    public sealed class Nested
    {
        public int[][] grid = [];
        public List<List<string>> words = [];
        public List<Point> points = [];
        public Point origin;
        public Pair? pair;
        public int? maybe;
        /// <summary>
        /// Starts at 4 so that reading back null proves an explicit JSON null clears a nullable
        /// number instead of being skipped.
        /// </summary>
        public int? nothing = 4;
        public char letter;
        public long big;
        public ulong huge;
        public double precise;
        public bool flag;
        public Kind[] kinds = [];
    }

    public sealed class Holder
    {
        /// <summary>
        /// Declared as plain object, so on writing only the runtime value reveals that it holds an
        /// engine reference; icons covers the case where the declared element type reveals it.
        /// </summary>
        public object? payload;
        public Icon[] icons = [];
        public int count;
    }

    public sealed class OneFloat
    {
        public float f;
    }

    public sealed class Node
    {
        public int value;
        public Node? next;
    }

    public sealed class Outer
    {
        public int top = 1;
        /// <summary>
        /// Sets kept to 7 although Inner alone would start it at 0, so a nested record that was
        /// replaced rather than filled in place shows up as 0.
        /// </summary>
        public Inner inner = new() { kept = 7 };
    }

    public sealed class Inner
    {
        public int kept;
        public int changed;
    }

    private static Record Wood() => new()
    {
        itemName = "Wood",
        itemID = 45,
        itemDesc = "Logs \"dry\"",
        itemIcon = new Icon(),
        itemModel = new Icon(),
        itemValue = 7,
        itemType = Kind.Consumable,
        itemWeight = 0.1f,
        maxStack = 20,
        rarity = 3,
        itemAttributes = [new Bonus { attributeName = "Health", attributeValue = 5 }],
    };

    [Fact]
    public void A_snapshot_lists_public_fields_in_declaration_order_with_references_as_null()
    {
        // The second, untouched record fixes how defaults are written: an empty string and an
        // empty list rather than null, and a zero float as 0. In the first, the enum is written as
        // its number, 2 for Consumable.
        string json = JsonUtility.ToJson(new Wrapper { Items = [Wood(), new Record()] });

        Assert.Equal(
            """{"Items":[{"itemName":"Wood","itemID":45,"itemDesc":"Logs \"dry\"","itemIcon":null,"itemModel":null,"itemValue":7,"itemType":2,"itemWeight":0.1,"maxStack":20,"indexItemInList":999,"rarity":3,"itemAttributes":[{"attributeName":"Health","attributeValue":5}]},"""
            + """{"itemName":"","itemID":0,"itemDesc":"","itemIcon":null,"itemModel":null,"itemValue":1,"itemType":0,"itemWeight":0,"maxStack":1,"indexItemInList":999,"rarity":0,"itemAttributes":[]}]}""",
            json);
    }

    [Fact]
    public void An_empty_array_is_written_as_an_empty_array()
    {
        Assert.Equal("""{"Items":[]}""", JsonUtility.ToJson(new Wrapper()));
    }

    [Fact]
    public void A_snapshot_reads_back_with_references_left_empty()
    {
        // Puts an object where the writer left null. Without this the null check on itemIcon below
        // would pass even if the reader did fill engine references.
        string json = JsonUtility.ToJson(new Wrapper { Items = [Wood()] })
            .Replace("\"itemIcon\":null", "\"itemIcon\":{\"name\":\"forged\"}", StringComparison.Ordinal);

        Wrapper? read = JsonUtility.FromJson<Wrapper>(json);

        Record item = Assert.Single(read!.Items);
        Assert.Equal("Wood", item.itemName);
        Assert.Equal(45, item.itemID);
        Assert.Equal("Logs \"dry\"", item.itemDesc);
        Assert.Equal(7, item.itemValue);
        Assert.Equal(Kind.Consumable, item.itemType);
        Assert.Equal(0.1f, item.itemWeight);
        Assert.Equal(20, item.maxStack);
        Assert.Equal(3, item.rarity);
        Assert.Equal("Health", Assert.Single(item.itemAttributes).attributeName);
        Assert.Null(item.itemIcon);
        Assert.Null(item.itemModel);
    }

    [Fact]
    public void Base_class_fields_come_first_and_each_class_keeps_its_declaration_order()
    {
        Assert.Equal("""{"a":1,"z":2,"b":3}""", JsonUtility.ToJson(new Derived { a = 1, z = 2, b = 3 }));
    }

    [Fact]
    public void Statics_readonly_non_serialized_private_delegate_and_dictionary_fields_are_left_out()
    {
        var value = new Skips { kept = 9, callback = () => { } };

        Assert.Equal("""{"kept":9}""", JsonUtility.ToJson(value));

        // The text offers values for excluded fields too. Getting 2, 3, 6 and 4 back instead of 8
        // shows that the reader applies the same exclusions as the writer and that the field
        // initializers ran.
        Skips read = JsonUtility.FromJson<Skips>("""{"kept":2,"fixedValue":8,"transient":8,"hidden":8,"shared":8}""")!;
        Assert.Equal(2, read.kept);
        Assert.Equal(2, read.fixedValue);
        Assert.Equal(3, read.transient);
        Assert.Equal(6, read.Hidden);
        Assert.Equal(4, Skips.shared);
    }

    [Fact]
    public void Nested_arrays_lists_structs_and_plain_values_round_trip()
    {
        // Picks values that a careless conversion would damage: 64-bit limits that a double cannot
        // hold exactly, 0.1 + 0.2, which is not the same double as 0.3, an empty inner array,
        // non-ASCII text, and 42, which no member of Kind has.
        var value = new Nested
        {
            grid = [[1, 2], [], [3]],
            words = [["a", "b"], ["ç中"]],
            points = [new Point { x = 1.5f, y = -2f }, new Point { x = 0.1f, y = 3f }],
            origin = new Point { x = 4f, y = 5f },
            pair = new Pair(8) { right = "R" },
            maybe = 12,
            nothing = null,
            letter = 'q',
            big = long.MinValue,
            huge = ulong.MaxValue,
            precise = 0.1 + 0.2,
            flag = true,
            kinds = [Kind.Weapon, (Kind)42],
        };

        string json = JsonUtility.ToJson(value);
        Nested read = JsonUtility.FromJson<Nested>(json)!;

        Assert.Contains("\"grid\":[[1,2],[],[3]]", json, StringComparison.Ordinal);
        Assert.Contains("\"kinds\":[1,42]", json, StringComparison.Ordinal);
        Assert.Equal(value.grid, read.grid);
        Assert.Equal(value.words, read.words);
        Assert.Equal(value.points, read.points);
        Assert.Equal(value.origin, read.origin);
        Assert.Equal(8, read.pair!.left);
        Assert.Equal("R", read.pair.right);
        Assert.Equal(12, read.maybe);
        Assert.Null(read.nothing);
        Assert.Equal('q', read.letter);
        Assert.Equal(long.MinValue, read.big);
        Assert.Equal(ulong.MaxValue, read.huge);
        Assert.Equal(0.1 + 0.2, read.precise);
        Assert.True(read.flag);
        Assert.Equal(value.kinds, read.kinds);
        // Writing the result again and comparing the whole text also covers differences that the
        // single assertions might miss.
        Assert.Equal(json, JsonUtility.ToJson(read));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        OneFloat read = JsonUtility.FromJson<OneFloat>(JsonUtility.ToJson(new OneFloat { f = value }))!;

        // Compares bits because -0 and 0 are equal as floats, so a lost sign would go unnoticed;
        // NaN must likewise return with the same bit pattern.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.f));
    }

    [Fact]
    public void Engine_references_are_null_wherever_they_sit_and_are_never_read()
    {
        var value = new Holder { payload = new Icon(), icons = [new Icon(), new Icon()], count = 2 };

        string json = JsonUtility.ToJson(value);

        Assert.Equal("""{"payload":null,"icons":[null,null],"count":2}""", json);
        // The target starts with one icon while the text holds an array of two nulls. Keeping the
        // same array instance proves the key was skipped, not read as nulls, while count still
        // changes from 0 to 2.
        var target = new Holder { payload = new Icon(), icons = [new Icon()] };
        object? keptPayload = target.payload;
        Icon[] keptIcons = target.icons;
        JsonUtility.FromJsonOverwrite(json, target);
        Assert.Same(keptPayload, target.payload);
        Assert.Same(keptIcons, target.icons);
        Assert.Equal(2, target.count);
    }

    [Fact]
    public void An_engine_object_given_directly_is_written_with_its_fields()
    {
        Assert.Equal("""{"name":"axe"}""", JsonUtility.ToJson(new Icon { name = "axe" }));
        // The text is well-formed here; it is the requested type that is refused, hence
        // ArgumentException and not JsonRecordException.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Icon>("""{"name":"axe"}"""));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_keys_keep_the_defaults()
    {
        // Key matching is case-sensitive, so "itemname" counts as unknown, and the nested value
        // under "future" has to be skipped as a whole.
        Record read = JsonUtility.FromJson<Record>("""{"itemID":45,"future":[1,{"a":null}],"itemname":"wrong case"}""")!;

        Assert.Equal(45, read.itemID);
        Assert.Equal("", read.itemName);
        Assert.Equal(1, read.itemValue);
        Assert.Equal(1, read.maxStack);
        Assert.Equal(999, read.indexItemInList);
        Assert.NotNull(read.itemAttributes);
        Assert.Empty(read.itemAttributes);
    }

    [Fact]
    public void Values_of_the_wrong_json_type_keep_the_defaults()
    {
        // A mismatch affects only its own field and does not throw. The quoted "45" is not taken
        // as a number, 2.5 is not rounded, 99999999999 exceeds the int maximum of 2147483647, and
        // an object does not replace the list.
        Record read = JsonUtility.FromJson<Record>("""{"itemID":"45","itemValue":2.5,"itemName":7,"maxStack":99999999999,"itemType":null,"itemAttributes":{}}""")!;

        Assert.Equal(0, read.itemID);
        Assert.Equal(1, read.itemValue);
        Assert.Equal("", read.itemName);
        Assert.Equal(1, read.maxStack);
        Assert.Equal(Kind.None, read.itemType);
        Assert.NotNull(read.itemAttributes);
    }

    [Fact]
    public void Enums_are_also_read_from_their_names()
    {
        // Names are accepted on input only; the writer emits numbers, so Weapon would be written
        // as 1.
        Assert.Equal(Kind.Weapon, JsonUtility.FromJson<Record>("""{"itemType":"Weapon"}""")!.itemType);
    }

    /// <summary>
    /// Covers broken syntax, such as a truncated object, a surplus closing brace and single quotes,
    /// as well as valid JSON whose root is an array, number or string. FromJson and
    /// FromJsonOverwrite throw for both groups, whereas TryFromJson returns false with a null
    /// value.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{"Items":[}""")]
    [InlineData("Items")]
    [InlineData("""{"a":1}}""")]
    [InlineData("{'a':1}")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    public void Text_that_is_not_a_json_object_throws_a_record_exception(string json)
    {
        Assert.Throws<JsonRecordException>(() => JsonUtility.FromJson<Wrapper>(json));
        Assert.False(JsonUtility.TryFromJson(json, out Wrapper? value));
        Assert.Null(value);
        Assert.Throws<JsonRecordException>(() => JsonUtility.FromJsonOverwrite(json, new Wrapper()));
    }

    /// <summary>
    /// Blank text and a JSON null mean "no record" and are not errors, so FromJson returns null
    /// without throwing. TryFromJson returns false here just as for malformed text, so its result
    /// alone cannot tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("null")]
    public void Empty_text_gives_no_record(string json)
    {
        Assert.Null(JsonUtility.FromJson<Wrapper>(json));
        Assert.False(JsonUtility.TryFromJson(json, out Wrapper? _));
    }

    [Fact]
    public void TryFromJson_hands_back_the_record()
    {
        Assert.True(JsonUtility.TryFromJson("""{"Items":[{"itemID":3}]}""", out Wrapper? value));
        Assert.Equal(3, Assert.Single(value.Items).itemID);
    }

    [Fact]
    public void Overwrite_changes_only_the_keys_present_and_fills_nested_records_in_place()
    {
        // Using 5 instead of the initializer's 1 separates keeping the caller's value from falling
        // back to the default.
        var target = new Outer { top = 5 };
        Inner inner = target.inner;

        JsonUtility.FromJsonOverwrite("""{"inner":{"changed":3}}""", target);

        Assert.Equal(5, target.top);
        Assert.Same(inner, target.inner);
        Assert.Equal(7, target.inner.kept);
        Assert.Equal(3, target.inner.changed);
    }

    [Fact]
    public void A_new_record_keeps_nested_defaults_its_constructor_set()
    {
        // The 7 comes from Outer's initializer, so the reader must fill the Inner that
        // construction already created; a fresh Inner would give 0.
        Outer read = JsonUtility.FromJson<Outer>("""{"inner":{"changed":3}}""")!;

        Assert.Equal(7, read.inner.kept);
        Assert.Equal(3, read.inner.changed);
    }

    [Fact]
    public void Pretty_printing_indents_and_reads_back_the_same()
    {
        var value = new Wrapper { Items = [Wood()] };

        string pretty = JsonUtility.ToJson(value, prettyPrint: true);

        // Fixes the layout to four spaces per level and a bare line feed, whatever the platform's
        // own newline is.
        Assert.StartsWith("{\n    \"Items\": [\n        {\n            \"itemName\": \"Wood\",", pretty, StringComparison.Ordinal);
        Assert.Equal(JsonUtility.ToJson(value), JsonUtility.ToJson(JsonUtility.FromJson<Wrapper>(pretty)));
    }

    [Fact]
    public void A_record_that_refers_to_itself_throws_instead_of_overflowing()
    {
        var node = new Node { value = 1 };
        // Closes a loop of one node. Unbounded recursion would end the whole test process, since
        // .NET code cannot catch a stack overflow, so the writer has to stop by itself with an
        // exception.
        node.next = node;

        Assert.Throws<JsonRecordException>(() => JsonUtility.ToJson(node));
    }

    [Fact]
    public void A_null_value_is_written_as_json_null()
    {
        // A null root gives the bare word null, and a null field keeps its key, so next still
        // appears in the text.
        Assert.Equal("null", JsonUtility.ToJson(null));
        Assert.Equal("""{"value":1,"next":null}""", JsonUtility.ToJson(new Node { value = 1 }));
    }
}
