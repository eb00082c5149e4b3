global using System.Diagnostics.CodeAnalysis;
global using System.Numerics;
global using Vorn.Engine.Animation;
global using Vorn.Engine.Audio;
global using Vorn.Engine.Platform;
global using Vorn.Engine.Rendering;
