/*
 * Runs SQL over one connection by two roads. Run, One and All first ask Straight for a statement
 * prepared directly through SQLite's C interface; when the text, its parameters or the wanted row
 * type do not suit that, they fall back to Bind, which fills a cached SqliteCommand whose rows
 * Dapper parses. Both caches are keyed by the text and the type of the values object. A cached
 * statement holds its parameters and its cursor, so each call reads its rows to the end of its
 * need and releases the statement before it returns; nothing here locks, so calls must not
 * overlap.
 */
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Dapper;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Moyun.Server;

/// <summary>
/// The database as a transaction sees it. Values always travel as named parameters, the properties of
/// one object; a list travels as JSON text, for <c>json_each</c>.
/// </summary>
sealed class Sql(SqliteConnection connection) : IDisposable
{
    // Compiling a statement costs more than running it, and the station's few hundred never change.
    readonly Dictionary<(string Sql, Type? Values), Statement> compiled = [];

    // Most statements go straight to SQLite: the general road costs more than the statement itself.
    readonly Dictionary<(string Sql, Type? Values), Direct?> direct = [];

    /// <summary>Returns how many rows changed.</summary>
    public int Run(string sql, object? values = null) =>
        Straight(sql, values) is { } statement ? statement.Run(values) : Bind(sql, values).ExecuteNonQuery();

    /// <summary>Returns the id of the new row.</summary>
    public int Insert(string sql, object? values = null)
    {
        Run(sql, values);
        // SQLite keeps this id per connection, so it must be read before another insert. An INSERT
        // that adds no row, such as one that ignores a conflict, leaves the id of an earlier one
        // here.
        return One<int>("SELECT last_insert_rowid()");
    }

    /// <summary>The first row; the type's default when there is none.</summary>
    public T? One<T>(string sql, object? values = null)
    {
        if (Straight(sql, values) is { } statement && statement.Reader<T>() is { } read)
            return statement.Rows(values, read, first: true).FirstOrDefault();
        using var rows = Bind(sql, values).ExecuteReader();
        // Parse is lazy: FirstOrDefault pulls one row, and must do so before the reader is
        // disposed at the end of the method.
        return rows.Parse<T>().FirstOrDefault();
    }

    public T[] All<T>(string sql, object? values = null)
    {
        if (Straight(sql, values) is { } statement && statement.Reader<T>() is { } read)
            return [.. statement.Rows(values, read, first: false)];
        using var rows = Bind(sql, values).ExecuteReader();
        return [.. rows.Parse<T>()];
    }

    public void Dispose()
    {
        // A null entry marks a text that takes the general road and has nothing to release. The
        // connection stays open.
        foreach (var statement in direct.Values)
            statement?.Dispose();
        direct.Clear();
    }

    SqliteCommand Bind(string sql, object? values)
    {
        // The type belongs in the key because the stored properties are read by reflection from
        // that exact type; the same text with another anonymous type needs its own entry.
        var key = (sql, values?.GetType());
        if (!compiled.TryGetValue(key, out var statement))
            compiled[key] = statement = Compile(sql, values?.GetType());
        // Parameters were added in the order of Values, so one index serves both. A null must
        // become DBNull, since the provider treats a null Value as one that was not set.
        foreach (var (index, property) in statement.Values.Index())
            statement.Command.Parameters[index].Value = property.GetValue(values) ?? DBNull.Value;
        return statement.Command;
    }

    Statement Compile(string sql, Type? values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        var used = Array.FindAll(values?.GetProperties() ?? [], property => sql.Contains('@' + property.Name));
        foreach (var property in used)
            command.Parameters.AddWithValue('@' + property.Name, null);
        return new Statement(command, used);
    }

    Direct? Straight(string sql, object? values)
    {
        var key = (sql, values?.GetType());
        // A refusal is stored as null too, so an unsuitable text is not prepared again on each
        // call. It also means that a text which failed once, say because its table did not exist
        // yet, stays on the general road.
        if (!direct.TryGetValue(key, out var statement))
            direct[key] = statement = Direct.Prepare(connection.Handle!, sql, values?.GetType());
        return statement;
    }

    sealed record Statement(SqliteCommand Command, PropertyInfo[] Values);

    /// <summary>
    /// One statement prepared once, whose parameters all have a value of a plain kind. Anything else, such as
    /// several statements in one text or a parameter without a value, takes the general road, which says why.
    /// </summary>
    sealed class Direct : IDisposable
    {
        readonly sqlite3 database;
        readonly sqlite3_stmt statement;
        readonly PropertyInfo[] values;
        readonly bool readOnly;
        /// <summary>
        /// Readers built by Record for this statement's columns, by row type; a stored null means
        /// that the type needs the general road.
        /// </summary>
        readonly Dictionary<Type, object?> readers = [];

        Direct(sqlite3 database, sqlite3_stmt statement, PropertyInfo[] values)
        {
            this.database = database;
            this.statement = statement;
            this.values = values;
            readOnly = raw.sqlite3_stmt_readonly(statement) != 0;
        }

        public static Direct? Prepare(sqlite3 database, string sql, Type? type)
        {
            // Failure is not reported here: the general road compiles the same text again and
            // throws the error. The persistent flag tells SQLite that the statement will be kept
            // for long.
            if (
                raw.sqlite3_prepare_v3(database, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement, out var tail)
                != raw.SQLITE_OK
            )
            {
                statement?.Dispose();
                return null;
            }
            var properties = type?.GetProperties() ?? [];
            // SQLite numbers parameters from 1, hence index + 1 below, and a name used twice has
            // one number. A slot stays null when no property has exactly that name and a bindable
            // type.
            var values = new PropertyInfo?[raw.sqlite3_bind_parameter_count(statement)];
            for (int index = 0; index < values.Length; index++)
            {
                string name = raw.sqlite3_bind_parameter_name(statement, index + 1).utf8_to_string();
                values[index] = Array.Find(
                    properties,
                    property => '@' + property.Name == name && Bindable(property.PropertyType)
                );
            }
            // The tail is what follows the first statement, so a schema step of several statements
            // is turned away here, as is a trailing comment. An empty text prepares without error
            // but gives an invalid statement.
            if (values.Contains(null) || !string.IsNullOrWhiteSpace(tail) || statement.IsInvalid)
            {
                statement.Dispose();
                return null;
            }
            return new Direct(database, statement, values!);
        }

        public int Run(object? row)
        {
            Start(row);
            try
            {
                while (Step()) { }
            }
            finally
            {
                // Needed even after an error: a statement that is not reset refuses new bindings
                // and can hold its locks.
                raw.sqlite3_reset(statement);
            }
            // SQLite's counter keeps the result of the last INSERT, UPDATE or DELETE, so after a
            // SELECT it would show an older statement's count; -1 stands for no count. Rows
            // changed by triggers are not included.
            return readOnly ? -1 : raw.sqlite3_changes(database);
        }

        /// <summary>
        /// Fills a list instead of yielding, so the statement is reset and free for another call
        /// before the caller sees a row.
        /// </summary>
        public IEnumerable<T> Rows<T>(object? row, Func<sqlite3_stmt, T> read, bool first)
        {
            Start(row);
            List<T> rows = [];
            try
            {
                while (Step())
                {
                    rows.Add(read(statement));
                    if (first)
                        break;
                }
            }
            finally
            {
                raw.sqlite3_reset(statement);
            }
            return rows;
        }

        /// <summary>How this statement's rows become a <typeparamref name="T"/>; null if the general road must do it.</summary>
        public Func<sqlite3_stmt, T>? Reader<T>()
        {
            // Row depends on the type alone and reads by position; Record matches column names, so
            // its reader is kept per statement.
            if (Row<T>.Read is { } plain)
                return plain;
            if (!readers.TryGetValue(typeof(T), out var reader))
                readers[typeof(T)] = reader = Record<T>.Reader(statement);
            return (Func<sqlite3_stmt, T>?)reader;
        }

        public void Dispose() => statement.Dispose();

        void Start(object? row)
        {
            // Every parameter is bound anew, because a reset keeps the old values. The row can be
            // null only when there are no parameters, since Prepare finds no properties without a
            // type.
            for (int index = 0; index < values.Length; index++)
                Bind(index + 1, values[index].GetValue(row));
        }

        bool Step()
        {
            // True means that a row is ready, false that the statement is done; other results,
            // such as a broken constraint, throw.
            int result = raw.sqlite3_step(statement);
            if (result is not (raw.SQLITE_ROW or raw.SQLITE_DONE))
                SqliteException.ThrowExceptionForRC(result, database);
            return result == raw.SQLITE_ROW;
        }

        void Bind(int index, object? value)
        {
            // The cases must cover what Bindable admits, or a statement that Prepare accepted
            // would throw here. A nullable property arrives as null or as its plain value, so it
            // needs no case of its own.
            int result = value switch
            {
                null => raw.sqlite3_bind_null(statement, index),
                string text => raw.sqlite3_bind_text(statement, index, text),
                bool flag => raw.sqlite3_bind_int64(statement, index, flag ? 1 : 0),
                int number => raw.sqlite3_bind_int64(statement, index, number),
                long number => raw.sqlite3_bind_int64(statement, index, number),
                double number => raw.sqlite3_bind_double(statement, index, number),
                byte[] bytes => raw.sqlite3_bind_blob(statement, index, bytes),
                _ => throw new InvalidOperationException($"A {value.GetType().Name} cannot be bound."),
            };
            if (result != raw.SQLITE_OK)
                SqliteException.ThrowExceptionForRC(result, database);
        }

        static bool Bindable(Type type) =>
            (Nullable.GetUnderlyingType(type) ?? type) is var plain
            && (
                plain == typeof(string)
                || plain == typeof(bool)
                || plain == typeof(int)
                || plain == typeof(long)
                || plain == typeof(double)
                || plain == typeof(byte[])
            );
    }

    /// <summary>
    /// How a row becomes a value of a plain kind, or a tuple of them, as the general road would make it: the first
    /// columns in order, each converted to its type. Null for every other type, which takes the general road.
    /// </summary>
    static class Row<T>
    {
        public static readonly Func<sqlite3_stmt, T>? Read = Reader();

        static Func<sqlite3_stmt, T>? Reader()
        {
            // Uses the first column and ignores others. A NULL there needs a type that can hold
            // null, such as string or int?; for a plain int the cast throws.
            if (Plain(typeof(T)))
                return statement => Convert<T>(Column(statement, 0));
            if (!typeof(ITuple).IsAssignableFrom(typeof(T)) || !typeof(T).IsValueType || !typeof(T).IsGenericType)
                return null;
            var types = typeof(T).GetGenericArguments();
            // From eight elements on, a tuple nests the rest in its last field, which reading by
            // position does not handle.
            if (types.Length > 7 || !types.All(Plain))
                return null;
            var fields = typeof(T).GetFields();
            return statement =>
            {
                // Boxed once per row so that SetValue changes this same copy. A NULL or missing
                // column leaves the default: ("a", NULL) read as (string, int) gives ("a", 0).
                object tuple = default(T)!;
                int columns = raw.sqlite3_column_count(statement);
                for (int index = 0; index < types.Length && index < columns; index++)
                    if (Column(statement, index) is { } value)
                        fields[index].SetValue(tuple, ConvertTo(types[index], value));
                return (T)tuple;
            };
        }

        static bool Plain(Type type) => PlainType(Nullable.GetUnderlyingType(type) ?? type);
    }

    /// <summary>
    /// How a row becomes an object, as the general road makes it: each column sets the settable property, or else
    /// the field, of its name, matched exactly before regardless of case; a null leaves the member as it was.
    /// Only for a class that can be made empty and whose members are all of plain kinds.
    /// </summary>
    static class Record<T>
    {
        const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

        static readonly Func<object>? Maker = Eligible()
            ? Expression
                .Lambda<Func<object>>(
                    Expression.Convert(
                        Expression.New(typeof(T).GetConstructor(Members, Type.EmptyTypes)!),
                        typeof(object)
                    )
                )
                .Compile()
            : null;

        public static Func<sqlite3_stmt, T>? Reader(sqlite3_stmt statement)
        {
            if (Maker == null)
                return null;
            var properties = typeof(T)
                .GetProperties(Members)
                .Where(property => property.GetSetMethod(true) != null)
                .ToArray();
            var fields = typeof(T).GetFields(Members);
            // One slot per column, resolved once for the statement; a column without a matching
            // member keeps null and is skipped in every row.
            var setters = new (Type Type, Action<object, object> Set)?[raw.sqlite3_column_count(statement)];
            for (int index = 0; index < setters.Length; index++)
            {
                string name = raw.sqlite3_column_name(statement, index).utf8_to_string();
                // The name of the hidden field behind an automatic property, which lets a column
                // fill a property that has no setter.
                string backing = $"<{name}>k__BackingField";
                // A settable property wins over a field. A readonly field goes through reflection
                // because an expression tree refuses to assign one.
                if (Find(properties, name) is { } property)
                    setters[index] = (property.PropertyType, Setter(property, property.PropertyType));
                else if ((Find(fields, name) ?? Find(fields, backing)) is { } field)
                    setters[index] = (
                        field.FieldType,
                        field.IsInitOnly ? field.SetValue : Setter(field, field.FieldType)
                    );
            }
            return statement =>
            {
                var record = Maker();
                for (int index = 0; index < setters.Length; index++)
                    if (setters[index] is { } setter && Column(statement, index) is { } value)
                        setter.Set(record, ConvertTo(setter.Type, value));
                return (T)record;
            };
        }

        /// <summary>What reflection would do, compiled once.</summary>
        static Action<object, object> Setter(MemberInfo member, Type type)
        {
            var (record, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(object)));
            var target = Expression.MakeMemberAccess(Expression.Convert(record, typeof(T)), member);
            // The conversion only unboxes, so the value must already have the member's type: a
            // boxed long for an int member would throw. That is why the row loop calls ConvertTo
            // first.
            var assign = Expression.Assign(target, Expression.Convert(value, type));
            return Expression.Lambda<Action<object, object>>(assign, record, value).Compile();
        }

        static TMember? Find<TMember>(TMember[] members, string name)
            where TMember : MemberInfo =>
            Array.Find(members, member => string.Equals(member.Name, name, StringComparison.Ordinal))
            ?? Array.Find(members, member => string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase));

        /// <summary>
        /// One member of another kind, even a private field, sends the whole type to the general
        /// road, as does a lack of a constructor without parameters, which is the case for a
        /// positional record.
        /// </summary>
        static bool Eligible() =>
            typeof(T).IsClass
            && !typeof(T).IsAbstract
            && typeof(T) != typeof(string)
            && typeof(T).GetConstructor(Members, Type.EmptyTypes) != null
            && typeof(T)
                .GetProperties(Members)
                .Where(property => property.GetSetMethod(true) != null)
                .All(property => Kind(property.PropertyType))
            && typeof(T).GetFields(Members).All(field => Kind(field.FieldType));

        /// <summary>
        /// Enums are allowed for members, though not for the single values and tuples that Row
        /// reads.
        /// </summary>
        static bool Kind(Type type) =>
            (Nullable.GetUnderlyingType(type) ?? type) is var plain && (plain.IsEnum || PlainType(plain));
    }

    static bool PlainType(Type type) =>
        type == typeof(string)
        || type == typeof(bool)
        || type == typeof(int)
        || type == typeof(long)
        || type == typeof(double);

    /// <summary>
    /// Asks for the kind of each value, since SQLite can store different kinds in one column.
    /// Integers come out as long. Text and blobs are copied, because SQLite's memory is valid only
    /// until the next step or reset.
    /// </summary>
    static object? Column(sqlite3_stmt statement, int index) =>
        raw.sqlite3_column_type(statement, index) switch
        {
            raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, index),
            raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, index),
            raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, index).utf8_to_string(),
            raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, index).ToArray(),
            _ => null,
        };

    // As the general road does: a value of the type as it is, null as it is, anything else converted.
    static T Convert<T>(object? value) => value is null || value is T ? (T)value! : (T)ConvertTo(typeof(T), value);

    /// <summary>
    /// Nullable is stripped first because ChangeType cannot convert to it. A long 1 becomes true
    /// for bool and 1 for int, while 3000000000 for int throws an OverflowException. The invariant
    /// culture makes text such as "1.5" parse alike on every machine.
    /// </summary>
    static object ConvertTo(Type type, object value) =>
        (Nullable.GetUnderlyingType(type) ?? type) is var plain && value.GetType() == plain ? value
        : plain.IsEnum ? Enum.ToObject(plain, value)
        : System.Convert.ChangeType(value, plain, CultureInfo.InvariantCulture);
}
