using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Storage;

namespace Harrowmere.Engine.Core;

/// <summary>Everything from outside that a run depends on. The same services and input give the same run.</summary>
public sealed record EngineServices(
    IDevice Device,
    PreferenceStore Preferences,
    HttpMessageHandler Http,
    IAudioOutput Audio,
    TimeProvider Clock,
    int Seed);
