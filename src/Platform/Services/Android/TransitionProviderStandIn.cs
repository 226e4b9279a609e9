using Cubefall.Platform.Application;

namespace Cubefall.Platform.Services.Android;

/// <summary>
/// Local stand-in for the studio's cross-promotion provider, the Java class "com.quillfen.transition.TransitionProvider":
/// a static "instance", "setContext"(activity), and the boolean calls "InsertGame"(game), "Level6Finished"(game),
/// "SaveFinishedGame"(game, coins, medals, chest), "FinishGame"(game, value) and "IsTransitionDue"(game). What it
/// learns lives in "transition.json" in the data folder. Settings: "transition.answer" = "false" makes every call
/// answer false; "transition.provider" = "missing" leaves the class out of the registry; "transition.due" = "true"
/// says the transition is due.
/// </summary>
public static class TransitionProviderStandIn
{
    public const string ClassName = "com.quillfen.transition.TransitionProvider";
    public const string FileName = "transition.json";
    public const string AnswerSettingKey = "transition.answer";
    public const string ProviderSettingKey = "transition.provider";
    public const string DueSettingKey = "transition.due";

    internal static bool Missing => string.Equals(HostSettings.GetString(ProviderSettingKey, "").Trim(), "missing", StringComparison.OrdinalIgnoreCase);

    private static bool AnswersFalse => string.Equals(HostSettings.GetString(AnswerSettingKey, "").Trim(), "false", StringComparison.OrdinalIgnoreCase);

    /// <summary>The class with its one shared provider object.</summary>
    public static JavaClassStandIn Create()
    {
        var javaClass = new JavaClassStandIn(ClassName);
        var provider = javaClass.NewObject();
        javaClass.StaticMethods["instance"] = _ => provider;
        javaClass.InstanceMethods["setContext"] = (self, args) =>
        {
            self.Fields["context"] = Argument(args, 0, "setContext");
            return null;
        };
        javaClass.InstanceMethods["InsertGame"] = (self, args) => Record(self, "inserted", Text(args, 0, "InsertGame"));
        javaClass.InstanceMethods["Level6Finished"] = (self, args) => Record(self, "level6", Text(args, 0, "Level6Finished"));
        javaClass.InstanceMethods["SaveFinishedGame"] = (self, args) =>
            Record(self, "finished", Text(args, 0, "SaveFinishedGame") + " coins=" + Text(args, 1, "SaveFinishedGame")
                + " medals=" + Text(args, 2, "SaveFinishedGame") + " chest=" + Text(args, 3, "SaveFinishedGame"));
        javaClass.InstanceMethods["FinishGame"] = (self, args) => Record(self, "finish", Text(args, 0, "FinishGame") + " " + Text(args, 1, "FinishGame"));
        javaClass.InstanceMethods["IsTransitionDue"] = (self, args) =>
        {
            _ = Text(args, 0, "IsTransitionDue");
            RequireContext(self);
            return !AnswersFalse && string.Equals(HostSettings.GetString(DueSettingKey, "").Trim(), "true", StringComparison.OrdinalIgnoreCase);
        };
        return javaClass;
    }

    private const string Owner = "Transition provider stand-in";

    /// <summary>What the provider stored (tests read it).</summary>
    public static Dictionary<string, string> Stored() => StandInFile.Read<Dictionary<string, string>>(FileName, Owner);

    private static object Record(AndroidJavaObject self, string key, string value)
    {
        RequireContext(self);
        if (AnswersFalse) return false;
        var stored = Stored();
        stored[key] = value;
        if (!StandInFile.Write(FileName, stored, Owner)) throw new AndroidJavaException("java.io.IOException: " + FileName + " could not be written");
        return true;
    }

    private static void RequireContext(AndroidJavaObject self)
    {
        if (!self.Fields.ContainsKey("context"))
            throw new AndroidJavaException("java.lang.IllegalStateException: setContext was not called");
    }

    private static object? Argument(object?[] args, int index, string method) =>
        index < args.Length ? args[index] : throw new AndroidJavaException("java.lang.IllegalArgumentException: " + method + " needs " + (index + 1) + " arguments");

    private static string Text(object?[] args, int index, string method) =>
        Argument(args, index, method) as string ?? throw new AndroidJavaException("java.lang.IllegalArgumentException: " + method + " takes text");
}
