using Harrowmere.Engine.Input;

namespace Harrowmere.UI;

/// <summary>One scene's stack of things that the back key closes. Only the top entry is ever asked.</summary>
public sealed class BackNavigator(Scene scene) : IInitializable, ILateDisposable
{
    /// <summary>While false the back key does nothing in this scene.</summary>
    public bool backEnable = true;

    private readonly List<IBackable> backableList = [];
    private readonly CompositeDisposable disposer = [];

    public bool HasBackable => backableList.Count > 0;

    /// <summary>Whether the back key went down this frame and is meant for this scene, not for one loaded on top of it.</summary>
    public bool IsBackPressed => backEnable && Keyboard.WasPressed(Key.Escape) && GameLoop.Current.Scenes.Top == scene;

    public void Initialize() => Observable.EveryUpdate(GameLoop.Current.LateFrames)
        .Where(_ => IsBackPressed && backableList is [.., { CanBack: true }])
        .Subscribe(_ => backableList[^1].OnPressBack())
        .AddTo(disposer);

    public void LateDispose() => disposer.Dispose();

    public void AddBackable(IBackable backable) => backableList.Add(backable);

    public void RemoveBackable(IBackable backable) => backableList.Remove(backable);
}
