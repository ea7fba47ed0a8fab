global using System.Numerics;
global using Bayline.Engine;
