using System.Diagnostics.CodeAnalysis;

namespace Kordan.Engine.Hosting;

/// <summary>What a parser made of its input: a value, or one line saying what is wrong.</summary>
public sealed class ParseResult<T>
    where T : class
{
    private ParseResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    public T? Value { get; }

    /// <summary>Why the input was refused; null on success.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Value is not null;

    public static ParseResult<T> Success(T value) => new(value, null);

    public static ParseResult<T> Failure(string error) => new(null, error);
}
