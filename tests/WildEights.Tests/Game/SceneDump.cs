using System.Collections;
using System.Globalization;
using System.Reflection;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;

namespace WildEights.Tests.Game;

/// <summary>
/// Every object of a scene in drawing order, with its place and look and every field of every
/// component, one line each: two scenes that dump the same are the same table to every rule,
/// comfort and drawing. Caches of things looked up and spares kept for use again are left out:
/// they are full on a table that has been played and empty on a new one, and change nothing.
/// </summary>
public static class SceneDump
{
    private static readonly HashSet<string> Caches =
    [
        "_deck", "_scrollContent", "_scrollPanel", "_arrow", "_rankLabel", "_pileCountLabel", "_countLabels",
        "_cardModels", "_suitIcons", "_shuffleScratch", "_passButton", "_turnMarker",
    ];

    public static List<string> Of(Scene scene)
    {
        var lines = new List<string>();
        foreach (var obj in scene.AllObjects())
        {
            lines.Add($"{Path(obj)} tag={obj.Tag} at={obj.LocalPosition} size={obj.Size} offset={obj.DrawOffset} alpha={obj.Alpha} " +
                $"taps={obj.TakesTaps} onTap={Format(obj.OnTap, 0)} children={obj.Children.Count} destroyed={obj.IsDestroyed}");
            foreach (var c in obj.Components)
            {
                for (var type = c.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                {
                    foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (!Caches.Contains(field.Name) && !IsSpares(field.FieldType))
                        {
                            lines.Add($"  {type.Name}.{field.Name} = {Format(field.GetValue(c), 0)}");
                        }
                    }
                }
            }
        }

        return lines;
    }

    /// <summary>Fails at the first line where the scenes differ, showing both lines whole.</summary>
    public static void AssertSame(Scene expected, Scene actual, string when)
    {
        var (a, b) = (Of(expected), Of(actual));
        for (var i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            var (x, y) = (i < a.Count ? a[i] : "(none)", i < b.Count ? b[i] : "(none)");
            if (x != y)
            {
                throw new Xunit.Sdk.XunitException($"{when}, line {i} of {a.Count}:\nexpected {x}\nactual   {y}");
            }
        }
    }

    private static bool IsSpares(Type type) =>
        type == typeof(RecurringWait) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>));

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;

    private static string Format(object? value, int depth) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        IFormattable f when value.GetType().IsPrimitive || value.GetType().IsEnum => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b.ToString(),
        SceneObject o => "object " + Path(o),
        Component c => c.GetType().Name + " of " + Path(c.GameObject),
        Delegate d => string.Join("+", d.GetInvocationList().Select(x => x.Method.DeclaringType?.Name + "." + x.Method.Name)),
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(i => Format(i, depth + 1))) + "]",
        _ when depth > 3 => value.GetType().Name,
        _ => value.GetType().Name + "{" + string.Join(", ", value.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !IsSpares(f.FieldType))
            .Select(f => f.Name + "=" + Format(f.GetValue(value), depth + 1))) + "}",
    };
}
