namespace Lanternfall.Engine.Ads;
