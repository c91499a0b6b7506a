global using System.Numerics;
global using Harrowmere.Engine.Core;
global using R3;
