/*
 * Lists the pictograms; None is zero and draws nothing.
 */
namespace Hatchling.ContentBuilder.Art;

public enum Icon { None, Heart, Star, Coin, Play, Close, Check, Home, Music, Plus, Paw, Gift }
