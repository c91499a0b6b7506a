global using System.Numerics;
global using Harrowmere.Engine.Core;
global using Harrowmere.Engine.Scenes;
global using Harrowmere.Engine.Tweens;
global using Harrowmere.Engine.Widgets;
global using Harrowmere.Harness;
