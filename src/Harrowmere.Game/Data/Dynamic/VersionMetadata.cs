/*
 * Holds the minimum app versions and the data version last reported by the server, as plain text
 * that is not parsed or compared here. Values come from another instance or from a JSON answer,
 * and start out empty.
 */
using System.Text.Json.Nodes;

namespace Harrowmere.Data.Dynamic;

/// <summary>The versions that the server serves, as an answer reports them.</summary>
public sealed class VersionMetadata
{
    public const string IOS_MINIMUM_VERSION_KEY = "IOS_MINIMUM_VERSION";
    public const string ANDROID_MINIMUM_VERSION_KEY = "ANDROID_MINIMUM_VERSION";
    public const string SERVER_DATA_VERSION_KEY = "SERVER_DATA_VERSION";

    public VersionMetadata()
    {
    }

    public VersionMetadata(VersionMetadata other) => UpdateData(other);

    public string IOSMinimumVersion { get; private set; } = "";

    public string AndroidMinimumVersion { get; private set; } = "";

    public string ServerDataVersion { get; private set; } = "";

    /// <summary>
    /// Copies all three, empty ones included, so unlike the JSON overload it can erase a known
    /// version.
    /// </summary>
    public void UpdateData(VersionMetadata other)
    {
        IOSMinimumVersion = other.IOSMinimumVersion;
        AndroidMinimumVersion = other.AndroidMinimumVersion;
        ServerDataVersion = other.ServerDataVersion;
    }

    /// <summary>
    /// Each key that is absent keeps its present value, so an answer may carry just one of the
    /// versions.
    /// </summary>
    public void UpdateData(JsonObject data)
    {
        IOSMinimumVersion = data.GetString(IOS_MINIMUM_VERSION_KEY, IOSMinimumVersion);
        AndroidMinimumVersion = data.GetString(ANDROID_MINIMUM_VERSION_KEY, AndroidMinimumVersion);
        ServerDataVersion = data.GetString(SERVER_DATA_VERSION_KEY, ServerDataVersion);
    }

    /// <summary>
    /// Copies from a fresh instance, so the property initializers remain the one place that sets
    /// the defaults.
    /// </summary>
    public void ResetData() => UpdateData(new VersionMetadata());

    public override string ToString() =>
        $"[VersionMetadata: IOSMinimumVersion={IOSMinimumVersion}, AndroidMinimumVersion={AndroidMinimumVersion}, "
        + $"ServerDataVersion={ServerDataVersion}]";
}
