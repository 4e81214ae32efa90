/*
 * Compiles a member expression once, in the constructor, into a getter and, where the member can
 * be written, a setter. Get and Set only call these delegates.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Tandrel.Library.Helpers;

/// <summary>Reads and writes the one property or field that an expression such as <c>() => door.speed</c> names.</summary>
public class Accessor<T>
{
    public Accessor(Expression<Func<T>> expression)
    {
        // Any other body, such as a method call, leaves both delegates null, so the failure shows
        // only at Get or Set.
        if (expression.Body is not MemberExpression member)
            return;
        Getter = expression.Compile();
        // Expression.Assign would throw for such a member.
        if (member.Member is PropertyInfo { CanWrite: false } or FieldInfo { IsInitOnly: true })
            return;
        var value = Expression.Parameter(typeof(T));
        Setter = Expression.Lambda<Action<T>>(Expression.Assign(member, value), value).Compile();
    }

    public Func<T>? Getter { get; }

    public Action<T>? Setter { get; }

    public T Get() => (Getter ?? throw new InvalidOperationException("The expression names no member to read"))();

    public void Set(T value) => (Setter ?? throw new InvalidOperationException("The expression names no member to write"))(value);
}
