/*
 * Exercises Expose, a wrapper that reaches members, constructors and operators of an object at run
 * time. Most tests wrap a fixture with FromObject, act through the wrapper and unwrap the result
 * with Value, since Get, Call and the arithmetic operators return wrappers themselves. Other tests
 * use the static helpers for finding types, testing assignability, converting numbers and ordering
 * values. Several error texts are compared in full or by their start, so rewording them in Expose
 * breaks tests here.
 */
using System.Reflection;
using Framework.Tests.Services.Utils.ExposeFixtures;
using Vantor.Utils;

namespace Framework.Tests.Services.Utils;

public class ExposeTests
{
    [Fact]
    public void FromObject_of_a_wrapper_is_that_wrapper()
    {
        var wrapper = Expose.FromObject(new ExposeBag());
        // Wrapping twice must not nest, or Value would return a wrapper instead of the object.
        Assert.Same(wrapper, Expose.FromObject(wrapper));
    }

    [Fact]
    public void Reads_and_writes_private_members_by_name()
    {
        var bag = Expose.FromObject(new ExposeBag());
        Assert.Equal(7, bag.Get("secret").Value);
        Assert.Equal(7, bag["Secret"].Value);
        bag.Set("secret", 9);
        // The property returns the field, so 9 here shows that the write reached the wrapped
        // object itself.
        Assert.Equal(9, bag.Get("Secret").Value);
    }

    [Fact]
    public void An_unknown_name_reads_and_writes_the_text_indexer()
    {
        var bag = Expose.FromObject(new ExposeBag());
        bag.Set("colour", "red");
        Assert.Equal("red", bag.Get("colour").Value);
        // Reads from the bag directly, which proves that the text went into its indexer and was
        // not kept by the wrapper.
        Assert.Equal("red", ((ExposeBag)bag.Value!)["colour"]);
    }

    [Fact]
    public void Set_with_keys_writes_a_matching_indexer()
    {
        var bag = Expose.FromObject(new ExposeBag());
        bag.Set(new object?[] { 2, 3 }, "six");
        Assert.Equal("six", ((ExposeBag)bag.Value!)["2x3"]);
        // The getter multiplies its keys, so 6 shows that the two-integer indexer answered, not
        // the text stored under "2x3".
        Assert.Equal(6, bag.Get(new object?[] { 2, 3 }).Value);
    }

    [Fact]
    public void A_missing_member_is_named_in_the_error()
    {
        var wrapper = Expose.FromObject(new object());
        var error = Assert.Throws<MissingMemberException>(() => wrapper.Get("nothing"));
        Assert.Contains("nothing", error.Message);
        // A single null key finds no indexer, although the bag has one with a text key. The error
        // then says Indexer where a member name would stand.
        var indexer = Assert.Throws<MissingMemberException>(() => Expose.FromObject(new ExposeBag()).Get(new object?[] { null }));
        Assert.Contains("Indexer", indexer.Message);
    }

    [Fact]
    public void Calls_private_methods_overloads_callbacks_and_statics()
    {
        var bag = Expose.FromObject(new ExposeBag());
        // Add also counts the private field: 2 + 3 + 7 = 12.
        Assert.Equal(12, bag.Call("Add", 2, 3).Value);
        Assert.Equal("bag", bag.Call("Describe").Value);
        Assert.Equal("my bag", bag.Call("Describe", "my ").Value);
        // Doubler is a delegate held in a field, yet it is called by name like a method.
        Assert.Equal(10, bag.Call("Doubler", 5).Value);
        // Triple is static and declares the bag as its first parameter. Only 4 is passed, so the
        // wrapper must put the wrapped object in front: 4 * 3 = 12.
        Assert.Equal(12, bag.Call("Triple", 4).Value);
        // The type argument closes the generic method Echo before it is called.
        Assert.Equal("x", bag.Call<string>("Echo", "x").Value);
    }

    [Fact]
    public void An_error_of_the_called_method_reaches_the_caller()
    {
        // Reflection normally wraps such an error in TargetInvocationException. Assert.Throws
        // demands the exact type, so Expose has to let the inner error out.
        var error = Assert.Throws<InvalidOperationException>(() => Expose.FromObject(new ExposeBag()).Call("Fail"));
        Assert.Equal("from the method", error.Message);
    }

    [Fact]
    public void New_uses_a_private_constructor_by_argument_types()
    {
        var created = Expose.FromType(typeof(ExposeBag))!.New(42);
        Assert.Equal(42, created.Get("secret").Value);
        // No constructor of the bag takes a string, and the message lists the types of the
        // arguments that were tried.
        var error = Assert.Throws<MissingMemberException>(() => Expose.FromType(typeof(ExposeBag))!.New("text"));
        Assert.Contains(".ctor(System.String)", error.Message);
    }

    [Fact]
    public void As_casts_or_fails()
    {
        Assert.Equal("text", Expose.FromObject("text").As<string>());
        Assert.Null(Expose.FromObject(null).As<string>());
        // As casts and does not convert, so a number is not turned into its text.
        Assert.Throws<InvalidCastException>(() => Expose.FromObject(5).As<string>());
    }

    /// <summary>
    /// Both sides are five, so only the operators that include equality are true.
    /// </summary>
    public static TheoryData<string, bool> Comparisons => new()
    {
        { ">", false }, { ">=", true }, { "<=", true }, { "<", false }, { "==", true }, { "!=", false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void A_wrapped_five_against_a_plain_five_in_all_pairings(string op, bool expected)
    {
        var five = Expose.FromObject(5);
        var other = Expose.FromObject(5);
        // Each operator has separate overloads for wrapper with wrapper, wrapper with plain value
        // and plain value with wrapper. All three must agree, so each arm collects one result from
        // every pairing.
        var results = op switch
        {
            ">" => new[] { five > other, five > 5, 5 > five },
            ">=" => new[] { five >= other, five >= 5, 5 >= five },
            "<=" => new[] { five <= other, five <= 5, 5 <= five },
            "<" => new[] { five < other, five < 5, 5 < five },
            "==" => new[] { five == other, five == 5, 5 == five },
            _ => new[] { five != other, five != 5, 5 != five },
        };
        Assert.All(results, result => Assert.Equal(expected, result));
    }

    [Fact]
    public void Numbers_of_different_kinds_compare_as_decimals()
    {
        // An int is compared with a double here, and a float with a long below. A plain Equals on
        // the boxed values would call 5 and 5.0 different.
        Assert.True(Expose.FromObject(5) == 5.0);
        Assert.True(Expose.FromObject(2.5f) < 3L);
    }

    [Fact]
    public void A_type_with_operators_uses_them()
    {
        var a = Expose.FromObject(new ExposeMoney(150));
        var b = Expose.FromObject(new ExposeMoney(50));
        Assert.True(a > b);
        Assert.False(a == b);
        // The operators of the struct return an ExposeMoney, which comes back wrapped: 150 + 50 =
        // 200 cents.
        Assert.Equal(200, ((ExposeMoney)(a + b)!.Value!).Cents);
        Assert.Equal(100, ((ExposeMoney)(a - b)!.Value!).Cents);
    }

    [Fact]
    public void Addition_of_texts_and_numbers()
    {
        // One text operand, on either side, is enough to turn the addition into joining.
        Assert.Equal("score: 5", (Expose.FromObject("score: ") + 5)!.Value);
        Assert.Equal("5 points", (Expose.FromObject(5) + " points")!.Value);
        // A double plus a float gives a decimal, as the m suffix requires: 1.25 + 2.25 = 3.5. Even
        // two integers give a decimal in the next line.
        Assert.Equal(3.5m, (Expose.FromObject(1.25) + Expose.FromObject(2.25f))!.Value);
        Assert.Equal(-1m, (Expose.FromObject(2) - 3)!.Value);
        // Plain objects are neither text nor numbers and have no operator for adding, so the
        // result is null and no exception is thrown.
        Assert.Null(Expose.FromObject(new object()) + new object());
    }

    [Fact]
    public void None_wrappers_are_equal_only_to_none()
    {
        Assert.True(Expose.FromObject(null) == Expose.FromObject(null));
        Assert.False(Expose.FromObject(null) == Expose.FromObject(1));
        // A wrapper around null still answers: it prints as the type object and hashes to 0.
        Assert.Equal("System.Object", Expose.FromObject(null).ToString());
        Assert.Equal(0, Expose.FromObject(null).GetHashCode());
    }

    [Fact]
    public void GetType_finds_unique_names_and_refuses_shared_short_names()
    {
        Assert.Equal(typeof(ExposeBag), Expose.GetType(typeof(ExposeBag).FullName!));
        Assert.Equal(typeof(ExposeBag), Expose.GetType(nameof(ExposeBag)));
        Assert.Null(Expose.GetType("NoSuchTypeAnywhere"));
        // Two fixture namespaces each declare an ExposeTwin. The lookup throws instead of picking
        // one, while a name with no match at all gives null.
        var error = Assert.Throws<AmbiguousMatchException>(() => Expose.GetType("ExposeTwin"));
        Assert.Equal("Type 'ExposeTwin' is ambigous. Use full name or assembly qualified name.", error.Message);
    }

    [Fact]
    public void GetType_of_types_makes_generics_or_explains_what_is_missing()
    {
        // The first type is the generic definition and the rest are its arguments. A single type
        // that is not generic comes back as it is.
        Assert.Equal(typeof(List<int>), Expose.GetType(typeof(List<>), typeof(int)));
        Assert.Equal(typeof(int), Expose.GetType(typeof(int)));
        // Three misuses get three messages: a definition without arguments, arguments after a type
        // that is not a definition, and no types at all.
        Assert.StartsWith("Missing generic type parameter", Assert.Throws<ArgumentException>(() => Expose.GetType(typeof(List<>))).Message);
        Assert.StartsWith("Missing generic type definition", Assert.Throws<ArgumentException>(() => Expose.GetType(typeof(int), typeof(int))).Message);
        Assert.StartsWith("Requires one or more Type objects", Assert.Throws<ArgumentException>(() => Expose.GetType(Array.Empty<Type>())).Message);
    }

    [Theory]
    [InlineData(typeof(List<int>), typeof(IEnumerable<int>), true)]
    [InlineData(typeof(List<int>), typeof(IEnumerable<>), true)]
    [InlineData(typeof(List<int>), typeof(List<>), true)]
    [InlineData(typeof(int), typeof(string), false)]
    [InlineData(typeof(string), typeof(IComparable<>), true)]
    public void Is_accepts_assignable_types_and_generic_definitions(Type actual, Type expected, bool result)
    {
        // Ordinary assignability cannot match an open definition such as IEnumerable<>, so those
        // rows need a search through base types and interfaces. A string passes for IComparable<>
        // because it implements IComparable<string>.
        Assert.Equal(result, Expose.Is(actual, expected));
    }

    [Fact]
    public void Number_conversions_parse_the_text_form()
    {
        Assert.Equal(2.5m, Expose.ToDecimal(2.5f));
        Assert.Equal(12, Expose.ToInt((long)12));
        // Digits in a string do not count as a number, so the call throws, and the message gives
        // the value, its type and the target type.
        var error = Assert.Throws<InvalidCastException>(() => Expose.ToInt("12"));
        Assert.Equal("12 (System.String) can not cast to System.Int32.", error.Message);
        Assert.False(Expose.IsNumber(null));
    }

    [Fact]
    public void Iterates_a_wrapped_sequence()
    {
        Assert.Equal(new object?[] { 1, 2 }, Expose.FromObject(new[] { 1, 2 }).Select(item => item.Value));
        // A wrapped value that is not a sequence yields no items instead of throwing.
        Assert.Empty(Expose.FromObject(3));
    }

    [Theory]
    [InlineData(null, null, 0)]
    [InlineData(1, null, 1)]
    [InlineData(null, 1, -1)]
    [InlineData(1, 2, -1)]
    public void Compare_orders_none_first(object? left, object? right, int expected)
    {
        // Only the sign is compared, so a result of -5 would serve as well as -1.
        Assert.Equal(expected, Math.Sign(Expose.Compare_Impl(left, right)));
    }
}
